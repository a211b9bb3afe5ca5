namespace Ninefold.Engine;

/// <summary>A sound a headless host was asked to play: the clip, the frame, and whether it was a one-shot.</summary>
public readonly record struct PlayedSound(string Clip, int Frame, bool OneShot);
