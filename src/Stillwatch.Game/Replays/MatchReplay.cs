namespace Stillwatch.Game.Replays;

/// <summary>
/// A whole match, enough to play it again exactly: the version of the game it was played on, the
/// seed its randomness started from, the physics time carried into it, the length of a physics step,
/// whether it had its countdown, the game speed it was played at (in percent), the character run as,
/// every frame's game time (its time scale, pauses included, applied) and stick, and how it ended.
/// </summary>
public sealed record MatchReplay(string Version, int Seed, double PhysicsDebt, float Step, bool Countdown, int GameSpeed, int Character, ReplayFrame[] Frames, ReplayEnding Ending);
