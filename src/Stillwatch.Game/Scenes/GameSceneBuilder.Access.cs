using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Content;
using Stillwatch.Game.Match;

namespace Stillwatch.Game.Scenes;

public sealed partial class GameSceneBuilder
{
    /// <summary>The width of a light sign's face, square at the top of the sign, its word under it.</summary>
    private const float LightSignFace = 300f;

    /// <summary>The song's ring stands this far outside the green sign's round face, all round.</summary>
    private const float SongRingMargin = 16f;

    /// <summary>The ring's thickness, as a share of its width.</summary>
    private const float SongRingThickness = 0.075f;

    /// <summary>The phrase still to sing: the countdown's warm yellow, plain against the dark track and the sky alike.</summary>
    private static readonly Color SongRingColor = new(1f, 0.85f, 0.25f);

    private static readonly Color SongRingTrack = new(0.05f, 0.08f, 0.2f, 0.72f);

    /// <summary>The ring round the green sign that holds the share of the phrase still to sing, shown by its option.</summary>
    public SongProgress SongRing { get; private set; } = null!;

    /// <summary>
    /// A ring round the green light's face, on a dark track, that empties clockwise from twelve
    /// o'clock back to it as the phrase runs out: the red light comes when it is gone. The red sign has
    /// none; its own shape and word say it. What drives the ring stands on an object of its own that
    /// stays active, so that it is right in the very frame the green sign shows again.
    /// </summary>
    private void AddSongProgress()
    {
        float size = LightSignFace + (2f * SongRingMargin);
        var place = new Vector2(0f, -SongRingMargin);
        var ring = UiBuilder.Element(Ui.green!, "SongProgress", UiBuilder.Top, place, new Vector2(size));
        var ringShape = new PictureShape(PictureShapeKind.Ring, 0f, 0f, 1f, 1f, Color.White, Thickness: SongRingThickness);
        UiBuilder.Image(ring, "Track", UiBuilder.Center, Vector2.Zero, new Vector2(size), SongRingTrack, new Picture("song track", [ringShape]));
        var arc = UiBuilder.Image(ring, "Left", UiBuilder.Center, Vector2.Zero, new Vector2(size), SongRingColor, new Picture("song left", [ringShape]));
        arc.FillMethod = FillMethod.Radial;
        ring.SetActive(false);

        SongRing = Scene.CreateObject("SongProgress").AddComponent<SongProgress>();
        SongRing.watcher = Watcher;
        SongRing.ring = arc;
        SongRing.shown = ring;
    }
}
