/*
 * Holds the lists that drawing reads each frame and hands out waking numbers. Sprites, labels,
 * particle systems and canvases share one counter, so their numbers can be compared across lists,
 * and appending keeps each of the first three lists in ascending order, which DrawList's merging
 * depends on.
 */
namespace Ninefold.Engine;

/// <summary>The awake drawables, cameras, canvases and colliders of a runtime.</summary>
internal sealed class DrawableRegistry
{
    private int _sequence;

    public List<SpriteRenderer> Sprites { get; } = new();

    public List<TextLabel> Labels { get; } = new();

    public List<ParticleSystem> Particles { get; } = new();

    public List<UiCanvas> Canvases { get; } = new();

    public List<Camera> Cameras { get; } = new();

    public List<BoxCollider> Colliders { get; } = new();

    public int Add(SpriteRenderer sprite)
    {
        Sprites.Add(sprite);
        return _sequence++;
    }

    public int Add(TextLabel label)
    {
        Labels.Add(label);
        return _sequence++;
    }

    public int Add(ParticleSystem particles)
    {
        Particles.Add(particles);
        return _sequence++;
    }

    public void Add(UiCanvas canvas)
    {
        canvas.Sequence = _sequence++;
        Canvases.Add(canvas);
        // Sequence breaks ties because List.Sort is not stable. The sort runs only when a canvas
        // is added, so changing SortOrder later does not move it by itself.
        Canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence));
    }

    public void Remove(SpriteRenderer sprite) => Sprites.Remove(sprite);

    public void Remove(TextLabel label) => Labels.Remove(label);

    public void Remove(ParticleSystem particles) => Particles.Remove(particles);

    public void Remove(UiCanvas canvas) => Canvases.Remove(canvas);
}
