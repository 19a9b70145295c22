using System.Numerics;
using Stillwatch.Engine;

namespace Stillwatch.Game.Content;

/// <summary>
/// Builds the watcher under its scene object: a tall tin-toy lookout, about six and a half units
/// high, with a visor that shines in the light's colour and a lamp on its antenna that shows the
/// light from every side. Its face is on its local +z side, so at yaw 0 it shows the field its back
/// (a plain tin head and the wind-up key) and at yaw 180 it looks down the field: the shining visor
/// across its face tells a runner far down the field that it is being watched.
/// </summary>
public static class WatcherFigure
{
    public static void Build(SceneObject root, Material lightMaterial)
    {
        var body = new Material("watcher body", new Color(0.42f, 0.30f, 0.78f));
        var tin = new Material("watcher tin", new Color(0.84f, 0.86f, 0.91f));
        var cream = new Material("watcher panel", new Color(0.99f, 0.93f, 0.78f));
        var dark = new Material("watcher visor", new Color(0.10f, 0.10f, 0.16f));
        var brass = new Material("watcher brass", new Color(0.93f, 0.72f, 0.25f));
        var buttons = new Material("watcher buttons", new Color(0.20f, 0.75f, 0.90f));
        var eyes = new Material("watcher eyes", new Color(1f, 1f, 0.92f), "Unlit");

        // Stubby legs and big feet.
        Primitives.Part(root, "FootL", ShapeKind.Box, new Vector3(-0.5f, 0.2f, 0.2f), new Vector3(0.75f, 0.4f, 1.1f), dark);
        Primitives.Part(root, "FootR", ShapeKind.Box, new Vector3(0.5f, 0.2f, 0.2f), new Vector3(0.75f, 0.4f, 1.1f), dark);
        Primitives.Part(root, "LegL", ShapeKind.Cylinder, new Vector3(-0.5f, 1.0f, 0f), new Vector3(0.45f, 1.3f, 0.45f), tin);
        Primitives.Part(root, "LegR", ShapeKind.Cylinder, new Vector3(0.5f, 1.0f, 0f), new Vector3(0.45f, 1.3f, 0.45f), tin);

        // The barrel of a body, with a panel of buttons on the front.
        var trunk = Primitives.Part(root, "Body", ShapeKind.Cylinder, new Vector3(0f, 2.75f, 0f), new Vector3(2.3f, 2.3f, 2.3f), body);
        trunk.GetComponent<Shape>()!.CastsShadow = true;
        Primitives.Part(root, "Belt", ShapeKind.Cylinder, new Vector3(0f, 1.75f, 0f), new Vector3(2.4f, 0.3f, 2.4f), brass);
        Primitives.Part(root, "Panel", ShapeKind.Box, new Vector3(0f, 2.9f, 1.1f), new Vector3(1.3f, 1.2f, 0.15f), cream);
        for (int i = 0; i < 3; i++)
            Primitives.Part(root, $"Button{i}", ShapeKind.Sphere, new Vector3(-0.4f + (0.4f * i), 2.75f, 1.2f), new Vector3(0.22f), buttons);
        // The wind-up key on its back: what the field sees while the song plays.
        var key = Primitives.Child(root, "Key", new Vector3(0f, 3.0f, -1.3f));
        Primitives.Part(key, "Shaft", ShapeKind.Cylinder, Vector3.Zero, new Vector3(0.2f, 0.5f, 0.2f), brass)
            .LocalEulerAngles = new Vector3(90f, 0f, 0f);
        Primitives.Part(key, "Grip", ShapeKind.Box, new Vector3(0f, 0f, -0.3f), new Vector3(1.3f, 0.5f, 0.15f), brass);

        // Arms hanging at its sides, with round hands.
        Primitives.Part(root, "ArmL", ShapeKind.Capsule, new Vector3(-1.35f, 2.9f, 0f), new Vector3(0.4f, 1.7f, 0.4f), tin)
            .LocalEulerAngles = new Vector3(0f, 0f, 352f);
        Primitives.Part(root, "ArmR", ShapeKind.Capsule, new Vector3(1.35f, 2.9f, 0f), new Vector3(0.4f, 1.7f, 0.4f), tin)
            .LocalEulerAngles = new Vector3(0f, 0f, 8f);
        Primitives.Part(root, "HandL", ShapeKind.Sphere, new Vector3(-1.45f, 1.95f, 0f), new Vector3(0.55f), cream);
        Primitives.Part(root, "HandR", ShapeKind.Sphere, new Vector3(1.45f, 1.95f, 0f), new Vector3(0.55f), cream);

        Primitives.Part(root, "Neck", ShapeKind.Cylinder, new Vector3(0f, 4.05f, 0f), new Vector3(0.6f, 0.4f, 0.6f), dark);

        var head = Primitives.Child(root, "Head", new Vector3(0f, 4.9f, 0f));
        Primitives.Part(head, "Skull", ShapeKind.Box, Vector3.Zero, new Vector3(1.7f, 1.35f, 1.45f), tin);
        Primitives.Part(head, "Visor", ShapeKind.Box, new Vector3(0f, 0.1f, 0.7f), new Vector3(1.5f, 0.62f, 0.12f), lightMaterial);
        Primitives.Part(head, "EyeL", ShapeKind.Sphere, new Vector3(-0.36f, 0.1f, 0.76f), new Vector3(0.3f), eyes);
        Primitives.Part(head, "EyeR", ShapeKind.Sphere, new Vector3(0.36f, 0.1f, 0.76f), new Vector3(0.3f), eyes);
        Primitives.Part(head, "Mouth", ShapeKind.Box, new Vector3(0f, -0.38f, 0.73f), new Vector3(0.7f, 0.12f, 0.05f), dark);
        Primitives.Part(head, "BoltL", ShapeKind.Cylinder, new Vector3(-0.92f, 0f, 0f), new Vector3(0.35f, 0.2f, 0.35f), brass)
            .LocalEulerAngles = new Vector3(0f, 0f, 90f);
        Primitives.Part(head, "BoltR", ShapeKind.Cylinder, new Vector3(0.92f, 0f, 0f), new Vector3(0.35f, 0.2f, 0.35f), brass)
            .LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // The antenna's lamp shows the light to runners whichever way the watcher faces.
        Primitives.Part(head, "Antenna", ShapeKind.Cylinder, new Vector3(0f, 1.0f, 0f), new Vector3(0.1f, 0.7f, 0.1f), dark);
        Primitives.Part(head, "Lamp", ShapeKind.Sphere, new Vector3(0f, 1.5f, 0f), new Vector3(0.55f), lightMaterial);
    }
}
