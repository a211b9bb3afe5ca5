namespace Ninefold.Desktop;

/// <summary>The characters of a face whose file cannot say which it has: those its atlas was made with, set as the atlas sets them.</summary>
internal sealed class AtlasCharacters : IFontCharacters
{
    private readonly Dictionary<int, float> _advances = new();

    public AtlasCharacters(int[] codepoints, float[] advancesEm)
    {
        for (var i = 0; i < codepoints.Length; i++)
        {
            _advances[codepoints[i]] = advancesEm[i];
        }
    }

    public bool TryGetAdvance(int codepoint, out float advanceEm) => _advances.TryGetValue(codepoint, out advanceEm);
}
