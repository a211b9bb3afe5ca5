/*
 * Checks the JSON text form of the game statistics in both directions. One stored sample serves
 * the whole class: it is read and written back unchanged, extended with more scores, or damaged by
 * a small edit to see which problem TryRead reports. A failed read gives no statistics, only the
 * message.
 */
namespace Ninefold.Game.Tests;

public sealed class StatisticsFileTests
{
    /// <summary>
    /// The layout counts as well as the figures, since Write must reproduce it and the edits below
    /// search for exact pieces of it.
    /// </summary>
    private const string STORED = """
        {
          "version": 1,
          "games": 14,
          "totalScore": 41230,
          "lastScores": [
            3120,
            845,
            12480
          ],
          "biggestClear": {
            "cells": 41,
            "groups": 5
          },
          "fevers": 6,
          "bestFever": 462,
          "longestGame": 1384
        }
        """;

    [Fact]
    public void TheTextReadsBackAsTheFiguresItWasWrittenFrom()
    {
        Assert.True(StatisticsFile.TryRead(STORED, out var statistics, out var problem), problem);

        Assert.Equal((14, 41230L, 6, 462, 1384), (statistics!.Games, statistics.TotalScore, statistics.Fevers, statistics.BestFever, statistics.LongestGameSeconds));
        Assert.Equal((41, 5), (statistics.BiggestClearCells, statistics.BiggestClearGroups));
        Assert.Equal([3120, 845, 12480], statistics.LastScores);
        // The literal takes its line endings from the source file, so both sides are brought to
        // the same form before comparing.
        Assert.Equal(STORED.ReplaceLineEndings("\n"), StatisticsFile.Write(statistics).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void MoreThanTenLastScoresKeepTheNewestTen()
    {
        // Replacing the first score with ten gives twelve in all. The list runs from newest to
        // oldest, so 845 and 12480 at its end are dropped.
        var text = STORED.Replace("3120,", "1, 2, 3, 4, 5, 6, 7, 8, 9, 10,", StringComparison.Ordinal);

        Assert.True(StatisticsFile.TryRead(text, out var statistics, out _));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10], statistics!.LastScores);
    }

    [Theory]
    [InlineData("", "the file is empty")]
    [InlineData("{\"version\": 1, \"games\"", "the file is not valid JSON")]
    [InlineData("[1, 2]", "the file does not hold an object")]
    [InlineData("{\"version\": 2}", "the format version is not 1")]
    [InlineData("\"games\": 14,|", "a figure is missing or not a whole number from 0 up")]
    [InlineData("\"games\": 14,|\"games\": -1,", "a figure is missing or not a whole number from 0 up")]
    [InlineData("\"bestFever\": 462,|\"bestFever\": 4.5,", "a figure is missing or not a whole number from 0 up")]
    [InlineData("\"longestGame\": 1384|\"longestGame\": \"23:04\"", "a figure is missing or not a whole number from 0 up")]
    [InlineData("\"groups\": 5|\"groups\": null", "the biggest clear is not a number of cells with its groups")]
    [InlineData("845,|\"845\",", "the last scores are not a list of whole numbers from 0 up")]
    public void ADamagedTextSaysWhatIsWrong(string edit, string problem)
    {
        Assert.False(StatisticsFile.TryRead(damaged(edit), out var statistics, out var said));
        Assert.Null(statistics);
        Assert.Equal(problem, said);
    }

    // An edit of the stored text, "old|new" (a missing new removes old), or a whole text of its own.
    private static string damaged(string edit)
    {
        if (!edit.Contains('|', StringComparison.Ordinal))
        {
            return edit;
        }
        // For "845,|\"845\"," the number becomes a quoted one, while an edit ending in the bar
        // removes its first part. The old part must occur in the stored text, or the text stays
        // intact and reads without a problem.
        var parts = edit.Split('|');
        return STORED.Replace(parts[0], parts[1], StringComparison.Ordinal);
    }
}
