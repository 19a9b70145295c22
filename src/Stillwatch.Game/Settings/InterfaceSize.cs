using Stillwatch.Engine;

namespace Stillwatch.Game.Settings;

/// <summary>
/// The interface size: how large the HUD, the menus and the pop-ups are drawn, from 75 % to 150 % of
/// the reference in steps of 5, kept under <see cref="InterfaceSizeKey"/> and applied to the world's
/// widgets at once. One instance lives for the whole run: every scene builds one so that the game
/// opened on any scene reads the stored size, the first one survives scene loads and a later copy
/// removes its own object. A stored value the game would not write (out of range, off the steps, or
/// not a whole number) is put to the nearest size it can take, or the default, and said in the log
/// once; it is stored again only when the player moves the slider.
/// </summary>
public sealed class InterfaceSize : Component
{
    /// <summary>The interface size in whole percent.</summary>
    public const string InterfaceSizeKey = "InterfaceSize";

    public const int MinPercent = 75;
    public const int MaxPercent = 150;
    public const int StepPercent = 5;
    public const int DefaultPercent = 100;

    /// <summary>The name of the object each scene's copy lives on.</summary>
    public const string ObjectName = "InterfaceSize";

    /// <summary>The stored size: 100 % until the player moves the slider; one off the steps goes to the nearest step.</summary>
    public static readonly StoredSetting<int> Stored = StoredSetting.Whole(InterfaceSizeKey, DefaultPercent,
        $"one of {MinPercent}, {MinPercent + StepPercent} … {MaxPercent} %", static n => Nearest(n) == n, static n => Nearest(n));

    /// <summary>The run's instance, or null before any scene has built one.</summary>
    public static InterfaceSize? Instance => SingleInstances.OfCurrentWorld().Find<InterfaceSize>();

    /// <summary>The size in percent, always one of the steps from <see cref="MinPercent"/> to <see cref="MaxPercent"/>.</summary>
    public int Percent { get; private set; } = DefaultPercent;

    protected override void OnCreated()
    {
        if (!World.Singles.Claim(this, persistent: true))
        {
            World.Destroy(SceneObject);
            return;
        }
        Percent = ReadStored();
        World.Ui.InterfaceScale = Percent / 100f;
    }

    /// <summary>Sets, stores and applies a size; one between the steps goes to the nearest step.</summary>
    public void SetPercent(float percent)
    {
        int held = Nearest(percent);
        if (held == Percent && Stored.HoldsAccepted(World.Storage) && World.Storage.GetInt(InterfaceSizeKey) == held)
            return;
        Percent = held;
        World.Storage.SetInt(InterfaceSizeKey, held);
        World.Storage.Flush();
        World.Ui.InterfaceScale = held / 100f;
    }

    /// <summary>The step nearest to <paramref name="percent"/> inside the range; the default for a value that is no number.</summary>
    public static int Nearest(float percent)
    {
        if (!float.IsFinite(percent))
            return DefaultPercent;
        float clamped = Math.Clamp(percent, MinPercent, MaxPercent);
        return MinPercent + ((int)MathF.Round((clamped - MinPercent) / StepPercent, MidpointRounding.AwayFromZero) * StepPercent);
    }

    private int ReadStored() => Stored.Read(World);
}
