using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Match;
using Stillwatch.Game.Settings;
using static Stillwatch.Game.Content.Primitives;

namespace Stillwatch.Game.Scenes;

public sealed partial class GameSceneBuilder
{
    private static readonly Color TreeTrunk = new(0.55f, 0.36f, 0.2f);
    private static readonly Color TreeCrown = new(0.25f, 0.62f, 0.3f);
    private static readonly Color TreeCrownLight = new(0.4f, 0.74f, 0.32f);
    private static readonly Color[] FlagColors = [new(1f, 0.35f, 0.45f), new(1f, 0.85f, 0.2f), new(0.25f, 0.6f, 1f), new(0.4f, 0.85f, 0.45f)];

    /// <summary>The match's effects and its objects by quality.</summary>
    public InGameEffectsManager Effects { get; private set; } = null!;

    /// <summary>
    /// The stored settings in the match: the data manager (after the sound manager) and the effects
    /// manager after it. The blood a shot runner leaves is copied from its template, so with the
    /// template off no copy shows; each runner's confetti stands in a holder of its own, so that the
    /// effects switch can hold it back while the winner still sets it off as before. At the high
    /// quality rows of trees and strings of flags line the field.
    /// </summary>
    private void AddEffects()
    {
        MainMenuSceneBuilder.AddDataManager(Scene);
        var fx = new List<SceneObject?>();
        if (Templates.FindChild("BloodEffect") is { } blood)
            fx.Add(blood);
        foreach (var root in Scene.Roots)
        {
            if (root.GetComponent<PlayerController>()?.winEffect is not { } confetti)
                continue;
            var holder = Child(root, "Effects", Vector3.Zero);
            confetti.SetParent(holder);
            fx.Add(holder);
        }

        Effects = Scene.CreateObject("InGameEffectsManager").AddComponent<InGameEffectsManager>();
        Effects.fxEffectsObjects = [.. fx];
        Effects.highQualityObjects = [AddHighQualityScenery()];
    }

    /// <summary>Trees beyond both walls and strings of flags over them: scenery only the high quality draws.</summary>
    private SceneObject AddHighQualityScenery()
    {
        var scenery = Scene.CreateObject("HighQualityScenery");
        var trunk = new Material("tree trunk", TreeTrunk);
        var crown = new Material("tree crown", TreeCrown);
        var crownLight = new Material("tree crown light", TreeCrownLight);
        var pole = new Material("flag pole", new Color(0.9f, 0.9f, 0.95f));
        var flags = FlagColors.Select((color, i) => new Material($"flag {i}", color)).ToArray();
        int tree = 0;
        foreach (float side in (float[])[-1f, 1f])
        {
            for (float z = BackZ; z <= FieldEndZ; z += 6f, tree++)
            {
                float x = side * (FieldHalfWidth + 4f + (tree % 3 * 1.5f));
                var at = Child(scenery, "Tree", new Vector3(x, 0f, z + (tree % 2 * 2f)));
                float height = 2.2f + (tree % 4 * 0.4f);
                Part(at, "Trunk", ShapeKind.Cylinder, Vector3.Zero, new Vector3(0.5f, height, 0.5f), trunk);
                Part(at, "Crown", ShapeKind.Sphere, new Vector3(0f, height + 1f, 0f), new Vector3(2.6f), tree % 2 == 0 ? crown : crownLight);
                Part(at, "Top", ShapeKind.Sphere, new Vector3(0.3f, height + 2.1f, 0.2f), new Vector3(1.6f), crownLight);
            }
            // Pennants hung between poles along the wall's top, one every metre and a half, the line sagging between.
            for (float z = 0f; z < FinishZ; z += 15f)
            {
                float x = side * (FieldHalfWidth + 0.5f);
                Part(scenery, "FlagPole", ShapeKind.Cylinder, new Vector3(x, 0f, z), new Vector3(0.15f, 3.4f, 0.15f), pole);
                for (int i = 1; i < 10; i++)
                {
                    float sag = 0.5f * MathF.Sin(MathF.PI * i / 10f);
                    var line = new Vector3(x, 3.2f - sag, z + (i * 1.5f));
                    Part(scenery, "Line", ShapeKind.Box, line + new Vector3(0f, 0.02f, -0.75f), new Vector3(0.03f, 0.03f, 1.5f), pole);
                    // A flat cone turned over: a triangle hanging tip down.
                    var flag = Part(scenery, "Flag", ShapeKind.Cone, line, new Vector3(0.08f, 0.6f, 0.6f), flags[i % flags.Length]);
                    flag.LocalEulerAngles = new Vector3(180f, 0f, 0f);
                }
            }
        }
        scenery.SetActive(false);
        return scenery;
    }
}
