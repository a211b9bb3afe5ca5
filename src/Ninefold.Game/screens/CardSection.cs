using Ninefold.Engine;

namespace Ninefold.Game.Screens;

/// <summary>
/// A run of a card's nodes laid out downwards from its own top, to be placed on a page of the card as
/// a whole: each node keeps where it stands under the section's top, and the section knows its height.
/// </summary>
internal sealed class CardSection
{
    private readonly List<(Node node, float below)> _nodes = new();

    public float Height { get; private set; }

    /// <summary>Begins a page of its own, whatever room the last one has left.</summary>
    public bool StartsPage { get; init; }

    public IReadOnlyList<(Node node, float below)> Nodes => _nodes;

    /// <summary>Adds a node whose centre stands this far under the section's top, taking this much height with it.</summary>
    public void Add(Node node, float below, float bottom)
    {
        _nodes.Add((node, below));
        Height = Math.Max(Height, bottom);
    }

    /// <summary>Leaves this much room before what comes next.</summary>
    public void Gap(float height) => Height += height;

    /// <summary>Puts the section's top at a height in its parent.</summary>
    public void PlaceAt(float top)
    {
        foreach (var (node, below) in _nodes)
        {
            node.LocalPosition = node.LocalPosition with { Y = top - below };
        }
    }

    public void Show(bool shown)
    {
        foreach (var (node, _) in _nodes)
        {
            node.SetActive(shown);
        }
    }

    public bool Contains(Node node)
    {
        foreach (var (own, _) in _nodes)
        {
            for (var current = node; current != null; current = current.Parent)
            {
                if (current == own)
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Deals the sections out to pages, as many to a page as its height holds, in order; a section taller than a page, or one that starts a page, has a new one.</summary>
    public static List<List<CardSection>> Paginate(IReadOnlyList<CardSection> sections, float pageHeight, float gap)
    {
        var pages = new List<List<CardSection>>();
        var used = 0f;
        foreach (var section in sections)
        {
            if (pages.Count == 0 || (pages[^1].Count > 0 && (section.StartsPage || used + gap + section.Height > pageHeight)))
            {
                pages.Add(new List<CardSection>());
                used = 0f;
            }
            used += (pages[^1].Count > 0 ? gap : 0f) + section.Height;
            pages[^1].Add(section);
        }
        return pages;
    }

    /// <summary>Lays each page's sections out downwards from the top, apart by the gap.</summary>
    public static void LayOut(List<List<CardSection>> pages, float top, float gap)
    {
        foreach (var page in pages)
        {
            var y = top;
            foreach (var section in page)
            {
                section.PlaceAt(y);
                y -= section.Height + gap;
            }
        }
    }
}
