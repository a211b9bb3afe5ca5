using Ninefold.Engine;

namespace Ninefold.Game.Screens;

/// <summary>One line of a world board on screen: rank, name and score; <see cref="Span"/> is the room from the name's start to the score's end.</summary>
internal sealed record WorldBoardRow(Node Row, UiText Rank, UiText Name, UiText Score, float Span);
