namespace Ninefold.Engine;

/// <summary>What a draw item is: a filled shape or a line of text.</summary>
public enum DrawKind
{
    Shape,
    Text,
}
