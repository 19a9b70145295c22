using System.Globalization;
using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game;

namespace Stillwatch.Desktop.Tests.Support;

/// <summary>Where the game's widgets stand in the tests' 1280x720 window, which shows the 1920x1080 canvas at two thirds.</summary>
internal static class WindowPlaces
{
    public const float Scale = 720f / 1080f;

    /// <summary>The window's pixel at the centre of a widget.</summary>
    public static Vector2 Of(UiElement element) => element.Rect.Center * Scale;

    /// <summary>The centre of a widget of a scene as it is built (a hidden widget has a place all the same).</summary>
    public static Vector2 Of(string scene, string widget)
    {
        var host = new HeadlessHost(GameScenes.CreateCatalog()).Start(scene);
        var target = host.FindObject(widget) ?? throw new InvalidOperationException($"No {widget} in {scene}.");
        for (var parent = target; parent != null; parent = parent.Parent)
            parent.SetActive(true);
        return Of(target.GetComponent<UiElement>()!);
    }

    /// <summary>A coordinate as xdotool takes it.</summary>
    public static string Px(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);
}
