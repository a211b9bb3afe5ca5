namespace Ninefold.Game;

public class TutorialManager : KSingleton<TutorialManager>
{
    public enum eTutorialStep
    {
        NONE = 0,
        DESTROY_HORIZONAL = 1,
        DESTROY_VERTICAL = 2,
        DESTROY_SQUARE = 3,
        COMPLETE = 4,
    }

    public readonly string TUTORIAL_DATA_KEY = "tutorialData";

    public eTutorialStep TutorialStep;

    public bool isTutorial = true;
}
