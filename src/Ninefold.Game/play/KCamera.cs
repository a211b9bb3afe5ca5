/*
 * Fits the main camera to the design area on start, by the scale policy, then gives it the current
 * look's background.
 */
using Ninefold.Engine;
using Ninefold.Game.Board;
using Ninefold.Game.Foundation;

namespace Ninefold.Game.Play;

public class KCamera : Component
{
    internal float desiredWidth = KConfig.DESIRED_WIDTH;
    internal float desiredHeight = KConfig.DESIRED_HEIGHT;
    internal float pixelsToUnits = 1f;
    internal ScalePolicy scalePolicy = ScalePolicy.FIXED_HEIGHT;

    protected override void Start()
    {
        var camera = Camera.Main;
        // Leaving here keeps the camera's own size, aspect and background colour.
        if (camera == null || scalePolicy == ScalePolicy.SHOW_ALL)
        {
            return;
        }
        var baseSize = desiredHeight * 0.5f / pixelsToUnits;
        var designAspect = desiredWidth / desiredHeight;
        var screenAspect = (float)Screen.Width / Screen.Height;
        // Half the visible height. For a design aspect of 0.5 on a screen of 1.0, NO_BORDER halves
        // it: the design width fills the screen, top and bottom are cut.
        camera.OrthographicSize = scalePolicy switch
        {
            ScalePolicy.EXACT_FIT or ScalePolicy.NO_BORDER => screenAspect >= designAspect ? baseSize * designAspect / screenAspect : baseSize,
            ScalePolicy.FIXED_WIDTH => baseSize * designAspect / screenAspect,
            _ => baseSize,
        };
        if (scalePolicy is ScalePolicy.EXACT_FIT or ScalePolicy.STRETCH)
        {
            camera.Aspect = designAspect;
        }
        camera.BackgroundColor = LookColors.Current.Background;
    }
}
