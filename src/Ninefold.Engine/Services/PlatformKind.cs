namespace Ninefold.Engine;

/// <summary>The kind of machine the program runs on.</summary>
public enum PlatformKind
{
    Desktop,
    Android,
    IPhone,
}
