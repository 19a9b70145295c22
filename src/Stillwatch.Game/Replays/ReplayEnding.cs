namespace Stillwatch.Game.Replays;

/// <summary>How a match ended: won or caught, at which physics step since the match's scene began, and the time the results show.</summary>
public readonly record struct ReplayEnding(bool Won, int Step, float Time)
{
    public override string ToString() =>
        $"{(Won ? "won" : "caught")} at physics step {Step} ({Time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)} s)";
}
