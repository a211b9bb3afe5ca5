namespace Ninefold.Engine;

/// <summary>Icons the renderer draws from primitives.</summary>
public enum IconKind
{
    None,
    Speaker,
    Trophy,
    ArrowBack,
    Hand,
    Crown,
    Play,
    Gear,
    SpeakerOff,
    Note,
    NoteOff,
    Chart,
}
