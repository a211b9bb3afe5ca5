using Ninefold.Engine;

namespace Ninefold.Game.Screens;

/// <summary>One line of a world board on screen: rank, name and score.</summary>
internal sealed record WorldBoardRow(Node Row, UiText Rank, UiText Name, UiText Score, float NameWidth);
