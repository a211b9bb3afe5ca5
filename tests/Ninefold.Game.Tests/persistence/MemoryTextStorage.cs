namespace Ninefold.Game.Tests;

/// <summary>A stored text kept in memory, as a file would keep it between launches; records what was set aside.</summary>
internal sealed class MemoryTextStorage(string? text = null) : IRecordsStorage, IStatisticsStorage, IDailyStorage
{
    public string? Text { get; private set; } = text;

    public int Writes { get; private set; }

    public List<(string Text, string Problem)> SetAsideTexts { get; } = new();

    public string? Read() => Text;

    public void Write(string text)
    {
        Text = text;
        Writes++;
    }

    public void SetAside(string problem)
    {
        SetAsideTexts.Add((Text!, problem));
        Text = null;
    }
}
