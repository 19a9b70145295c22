namespace Stillwatch.Simulation;

/// <summary>
/// How a scripted player runs: it holds the stick forward on green and lets go before red, except that
/// at each red light it is late with the given chance (it is still moving as the watcher turns, and is
/// caught), and it dawdles (stands still through a green light) with another.
/// </summary>
public sealed record PlayerSkill(string Name, double LateChance, double DawdleChance)
{
    public static readonly PlayerSkill Expert = new("expert", 0.0, 0.0);
    public static readonly PlayerSkill Good = new("good", 0.06, 0.1);
    public static readonly PlayerSkill Poor = new("poor", 0.3, 0.3);

    public static readonly PlayerSkill[] All = [Expert, Good, Poor];
}
