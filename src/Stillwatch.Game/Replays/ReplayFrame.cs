using System.Numerics;

namespace Stillwatch.Game.Replays;

/// <summary>One frame of a match as it was played: the game time it lasted and where the player held the stick.</summary>
public readonly record struct ReplayFrame(float Delta, Vector2 Stick);
