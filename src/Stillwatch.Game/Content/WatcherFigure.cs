using System.Numerics;
using Stillwatch.Engine;

namespace Stillwatch.Game.Content;

/// <summary>
/// Builds the watcher under its scene object: a tall doll in a wide dress, about six units high,
/// whose eyes shine in the light's colour. Its face is on its local +z side, so at yaw 0 it shows
/// the field its back (its hair) and at yaw 180 it looks down the field.
/// </summary>
public static class WatcherFigure
{
    public static void Build(SceneObject root, Material lightMaterial)
    {
        var dress = new Material("watcher dress", new Color(1f, 0.55f, 0.12f));
        var shirt = new Material("watcher shirt", new Color(1f, 0.86f, 0.25f));
        var skin = new Material("watcher skin", new Color(1f, 0.84f, 0.70f));
        var hair = new Material("watcher hair", new Color(0.12f, 0.09f, 0.08f));
        var cheeks = new Material("watcher cheeks", new Color(1f, 0.55f, 0.55f));
        var socks = new Material("watcher socks", Color.White);
        var shoes = new Material("watcher shoes", new Color(0.15f, 0.35f, 0.9f));

        Primitives.Part(root, "ShoeL", ShapeKind.Box, new Vector3(-0.45f, 0.15f, 0.15f), new Vector3(0.5f, 0.3f, 0.8f), shoes);
        Primitives.Part(root, "ShoeR", ShapeKind.Box, new Vector3(0.45f, 0.15f, 0.15f), new Vector3(0.5f, 0.3f, 0.8f), shoes);
        Primitives.Part(root, "LegL", ShapeKind.Cylinder, new Vector3(-0.45f, 0.9f, 0f), new Vector3(0.4f, 1.4f, 0.4f), socks);
        Primitives.Part(root, "LegR", ShapeKind.Cylinder, new Vector3(0.45f, 0.9f, 0f), new Vector3(0.4f, 1.4f, 0.4f), socks);
        var skirt = Primitives.Part(root, "Dress", ShapeKind.Cone, new Vector3(0f, 2.6f, 0f), new Vector3(2.8f, 2.4f, 2.8f), dress);
        skirt.GetComponent<Shape>()!.CastsShadow = true;
        Primitives.Part(root, "Shirt", ShapeKind.Box, new Vector3(0f, 3.9f, 0f), new Vector3(1.4f, 1.1f, 0.9f), shirt);
        Primitives.Part(root, "ArmL", ShapeKind.Capsule, new Vector3(-0.95f, 3.5f, 0f), new Vector3(0.35f, 1.6f, 0.35f), skin)
            .LocalEulerAngles = new Vector3(0f, 0f, 350f);
        Primitives.Part(root, "ArmR", ShapeKind.Capsule, new Vector3(0.95f, 3.5f, 0f), new Vector3(0.35f, 1.6f, 0.35f), skin)
            .LocalEulerAngles = new Vector3(0f, 0f, 10f);

        var head = Primitives.Child(root, "Head", new Vector3(0f, 5.1f, 0f));
        Primitives.Part(head, "Face", ShapeKind.Sphere, Vector3.Zero, new Vector3(1.5f), skin);
        // The hair covers the back of the head: what the field sees while the song plays.
        Primitives.Part(head, "Hair", ShapeKind.Sphere, new Vector3(0f, 0.12f, -0.12f), new Vector3(1.6f, 1.55f, 1.5f), hair);
        Primitives.Part(head, "BunL", ShapeKind.Sphere, new Vector3(-0.6f, 0.55f, -0.2f), new Vector3(0.6f), hair);
        Primitives.Part(head, "BunR", ShapeKind.Sphere, new Vector3(0.6f, 0.55f, -0.2f), new Vector3(0.6f), hair);
        Primitives.Part(head, "EyeL", ShapeKind.Sphere, new Vector3(-0.3f, 0.08f, 0.66f), new Vector3(0.32f), lightMaterial);
        Primitives.Part(head, "EyeR", ShapeKind.Sphere, new Vector3(0.3f, 0.08f, 0.66f), new Vector3(0.32f), lightMaterial);
        Primitives.Part(head, "CheekL", ShapeKind.Sphere, new Vector3(-0.45f, -0.25f, 0.55f), new Vector3(0.25f, 0.15f, 0.1f), cheeks);
        Primitives.Part(head, "CheekR", ShapeKind.Sphere, new Vector3(0.45f, -0.25f, 0.55f), new Vector3(0.25f, 0.15f, 0.1f), cheeks);
    }
}
