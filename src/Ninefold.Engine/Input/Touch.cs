using System.Numerics;

namespace Ninefold.Engine;

/// <summary>One finger this frame: its id, screen position and phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
