namespace Ninefold.Engine;

/// <summary>One stored entry: either a text or an integer.</summary>
public readonly record struct SettingsEntry(string? Text, int Number)
{
    public bool IsText => Text != null;

    public static SettingsEntry OfText(string text) => new(text, 0);

    public static SettingsEntry OfNumber(int number) => new(null, number);
}
