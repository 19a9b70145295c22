using System.Numerics;
using Raylib_cs;
using Stillwatch.Desktop.Rendering;
using Stillwatch.Desktop.Tests.Support;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Camera = Stillwatch.Engine.Rendering.Camera;
using Color = Stillwatch.Engine.Color;
using Material = Stillwatch.Engine.Rendering.Material;

namespace Stillwatch.Desktop.Tests;

/// <summary>The 3D pass in a hidden window of the test process, opened with edge smoothing as the game's window is.</summary>
[Collection(DesktopCollection.Name)]
public sealed class SceneRendererWindowTests(DesktopServers servers)
{
    private const int Width = 320;
    private const int Height = 180;

    private static readonly Color SkyTop = new(0.1f, 0.2f, 0.8f);
    private static readonly Color SkyBottom = new(0.9f, 0.9f, 0.6f);
    private static readonly Color Post = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Grass = new(0.1f, 0.7f, 0.2f);

    /// <summary>A post standing on a wide ground in front of the camera, against the sky; the surfaces unlit, so they show their own colours.</summary>
    private static World Field()
    {
        var catalog = new SceneCatalog().Add("Field", scene =>
        {
            var sky = new Material("sky", SkyBottom, "Sky");
            sky.SetColor(Sky.TopProperty, SkyTop);
            sky.SetColor(Sky.BottomProperty, SkyBottom);
            scene.CreateObject("Sky").AddComponent<Sky>().Material = sky;
            var eye = scene.CreateObject("Eye");
            eye.Position = new Vector3(0f, 2f, -10f);
            eye.AddComponent<Camera>().Far = 100f;
            var post = scene.CreateObject("Post");
            post.Position = new Vector3(0.1f, 4f, 0f);
            var shape = post.AddComponent<Shape>();
            shape.Kind = ShapeKind.Box;
            shape.Size = new Vector3(1f, 8f, 1f);
            shape.Material = new Material("post", Post, "Unlit");
            var ground = scene.CreateObject("Ground").AddComponent<Shape>();
            ground.Kind = ShapeKind.Plane;
            ground.Size = new Vector3(40f, 1f, 40f);
            ground.Material = new Material("grass", Grass, "Unlit");
        });
        var host = new HeadlessHost(catalog);
        host.Start("Field");
        return host.World;
    }

    [WindowFact]
    public void The_sky_fills_what_nothing_covers_and_a_shape_standing_against_it_keeps_its_edges_smoothed()
    {
        var world = Field();
        using (HiddenWindow.Open(servers, Width, Height, "scene", ConfigFlags.Msaa4xHint))
        {
            using var renderer = new SceneRenderer();
            Raylib.BeginDrawing();
            renderer.Draw(world, Width, Height, RenderProfile.Medium);
            var image = SmoothedScreen.Read(Width, Height);
            Raylib.EndDrawing();
            var sky = Colors.ToNative(SkyTop);
            var post = Colors.ToNative(Post);
            var grass = Colors.ToNative(Grass);
            Raylib_cs.Color At(int x, int y) => Raylib.GetImageColor(image, x, y);

            // The sky's top at the top of the view, beside the post; the ground under it, at the foot of the view.
            AssertNear(sky, At(20, 0), 3);
            AssertNear(grass, At(20, Height - 1), 2);
            AssertNear(post, At(Width / 2, 20), 2);
            // Across the post's left edge, high against the sky: from the sky to the post through a
            // pixel that is partly each, as the edge smoothing leaves it.
            var skyThere = At(20, 20);
            bool between = false;
            for (int x = (Width / 2) - 20; x < Width / 2; x++)
            {
                var pixel = At(x, 20);
                between |= pixel.R > skyThere.R + 20 && pixel.R < post.R - 20;
            }
            Assert.True(between, "the post's edge against the sky is not smoothed");
            Raylib.UnloadImage(image);
        }
    }

    private static void AssertNear(Raylib_cs.Color expected, Raylib_cs.Color actual, int levels) =>
        Assert.True(
            Math.Abs(expected.R - actual.R) <= levels && Math.Abs(expected.G - actual.G) <= levels && Math.Abs(expected.B - actual.B) <= levels,
            $"expected {expected}, got {actual}");
}
