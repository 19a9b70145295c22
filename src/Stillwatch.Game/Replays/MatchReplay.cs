namespace Stillwatch.Game.Replays;

/// <summary>
/// A whole match, enough to play it again exactly: the version of the game it was played on, the
/// seed its randomness started from, the physics time carried into it, the length of a physics step,
/// whether it had its countdown, the character run as, every frame's time and stick, and how it ended.
/// </summary>
public sealed record MatchReplay(string Version, int Seed, double PhysicsDebt, float Step, bool Countdown, int Character, ReplayFrame[] Frames, ReplayEnding Ending);
