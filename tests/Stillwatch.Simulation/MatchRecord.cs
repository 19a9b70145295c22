namespace Stillwatch.Simulation;

/// <summary>One match as it was played: the player's level at its start, the skill, the outcome and the bots' fate.</summary>
public readonly record struct MatchRecord(int Level, string Skill, bool Won, int Bots, int BotsShot);
