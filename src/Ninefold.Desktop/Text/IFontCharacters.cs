namespace Ninefold.Desktop;

/// <summary>Which characters a typeface can draw, and how far it sets each.</summary>
internal interface IFontCharacters
{
    /// <summary>Whether the face has the character, and how far the pen moves after it, in ems.</summary>
    bool TryGetAdvance(int codepoint, out float advanceEm);
}
