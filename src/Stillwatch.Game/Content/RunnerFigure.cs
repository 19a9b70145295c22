/*
 * Builds the runner as a tree of named joints: the root holds a body, the body holds the hips, and
 * the head, arms and legs hang from the hips. Visible parts are children of a joint and offset
 * from it, so turning the joint swings them about that point. Most sizes scale with the look's
 * height or girth, while the head and what it wears keep fixed sizes. Build finishes by adding an
 * animator, which plays one static state set shared by all figures, and then the pose component,
 * once the joints are in place.
 */
using System.Numerics;
using Stillwatch.Engine;

namespace Stillwatch.Game.Content;

/// <summary>
/// Builds a runner's figure from primitives under its scene object: a box torso, a sphere head and
/// capsule limbs hung from joints that <see cref="FigurePose"/> turns. The object's origin is at the
/// feet; the standard runner is about 1.85 units tall.
/// </summary>
public static class RunnerFigure
{
    /// <summary>
    /// Build names the joints with these constants, so a search for a joint by name has to use the
    /// same ones.
    /// </summary>
    public const string BodyName = "Body";
    public const string HipsName = "Hips";
    public const string HeadName = "Head";
    public const string LeftArmName = "ArmL";
    public const string RightArmName = "ArmR";
    public const string LeftLegName = "LegL";
    public const string RightLegName = "LegR";

    /// <summary>Length in seconds at speed 1 of each state: one stride, one cheer, one breath, one fall.</summary>
    public const float RunLength = 0.6f;
    public const float WinLength = 0.8f;
    public const float IdleLength = 2.4f;
    public const float FallLength = 1.1f;

    /// <summary>Lengths of the lobby's idles: each plays once through before the next.</summary>
    public const float NeutralIdleLength = 4.8f;
    public const float OrcIdleLength = 4.2f;
    public const float SadIdleLength = 5.6f;
    public const float DwarfIdleLength = 4f;

    /// <summary>Adds the figure, its animator (starting in "idle") and its pose to the object.</summary>
    public static Animator Build(SceneObject root, FigureLook look)
    {
        float height = look.Height, girth = look.Build;
        // Each call makes its own materials, and parts of one colour share one: the face and both
        // hands all get the skin material.
        var skin = new Material("skin", look.Skin);
        var shirt = new Material("shirt", look.Shirt);
        var trousers = new Material("trousers", look.Trousers);
        var shoes = new Material("shoes", look.Shoes);
        var hair = new Material("hair", look.Hair);
        var eyes = new Material("eyes", new Color(0.08f, 0.08f, 0.1f), "Unlit");

        // Hip height puts the soles at the origin. At height 1 the shoe's centre is 0.84 - 0.80 =
        // 0.04 up and half its thickness is 0.045, so the sole lies within 0.005 of the ground.
        float legLength = 0.84f * height;
        var body = Primitives.Child(root, BodyName, Vector3.Zero);
        var hips = Primitives.Child(body, HipsName, new Vector3(0f, legLength, 0f));

        var torso = Primitives.Part(hips, "Torso", ShapeKind.Box, new Vector3(0f, 0.31f * height, 0f), new Vector3(0.50f * girth, 0.62f * height, 0.30f * girth), shirt);
        torso.GetComponent<Shape>()!.CastsShadow = true;
        // Slightly wider and deeper than the torso (0.52 against 0.50, 0.32 against 0.30), so the
        // belt stands proud of the shirt instead of sharing its faces.
        Primitives.Part(hips, "Belt", ShapeKind.Box, new Vector3(0f, 0.02f * height, 0f), new Vector3(0.52f * girth, 0.10f * height, 0.32f * girth), trousers);

        var head = Primitives.Child(hips, HeadName, new Vector3(0f, 0.83f * height, 0f));
        Primitives.Part(head, "Face", ShapeKind.Sphere, Vector3.Zero, new Vector3(0.38f), skin);
        Primitives.Part(head, "Hair", ShapeKind.Sphere, new Vector3(0f, 0.06f, -0.04f), new Vector3(0.40f, 0.30f, 0.38f), hair);
        // The eyes sit at positive Z, which makes that the figure's front. Their centres are about
        // 0.187 from the head's centre, just inside the face's radius of 0.19, so they bulge out
        // of it.
        Primitives.Part(head, "EyeL", ShapeKind.Sphere, new Vector3(-0.075f, 0.02f, 0.17f), new Vector3(0.06f), eyes);
        Primitives.Part(head, "EyeR", ShapeKind.Sphere, new Vector3(0.075f, 0.02f, 0.17f), new Vector3(0.06f), eyes);
        AddAccessory(head, hips, look, height, girth);

        foreach (var (name, side) in new[] { (LeftArmName, -1f), (RightArmName, 1f) })
        {
            // The joint is the shoulder, with side -1 putting the left arm at negative X. At
            // height 1 the sleeve reaches down to -0.33 and the hand starts at -0.30, and this
            // overlap hides the seam.
            var arm = Primitives.Child(hips, name, new Vector3(side * 0.32f * girth, 0.56f * height, 0f));
            Primitives.Part(arm, "Sleeve", ShapeKind.Capsule, new Vector3(0f, -0.16f * height, 0f), new Vector3(0.15f * girth, 0.34f * height, 0.15f * girth), shirt);
            Primitives.Part(arm, "Hand", ShapeKind.Capsule, new Vector3(0f, -0.42f * height, 0f), new Vector3(0.12f * girth, 0.24f * height, 0.12f * girth), skin);
        }
        foreach (var (name, side) in new[] { (LeftLegName, -1f), (RightLegName, 1f) })
        {
            var leg = Primitives.Child(hips, name, new Vector3(side * 0.13f * girth, 0f, 0f));
            Primitives.Part(leg, "Thigh", ShapeKind.Capsule, new Vector3(0f, -0.38f * height, 0f), new Vector3(0.19f * girth, 0.78f * height, 0.19f * girth), trousers);
            // The thickness and length are fixed, unlike the width; the 0.05 shift in Z pushes the
            // toes forward of the leg.
            Primitives.Part(leg, "Shoe", ShapeKind.Box, new Vector3(0f, -0.80f * height, 0.05f), new Vector3(0.18f * girth, 0.09f, 0.30f), shoes);
        }

        var animator = root.AddComponent<Animator>().UseStates(States);
        animator.DefaultState = FigureStates.Idle;
        root.AddComponent<FigurePose>();
        return animator;
    }

    /// <summary>The states every runner figure plays, kept once for all of them.</summary>
    private static readonly AnimationStateSet States = MakeStates();

    /// <summary>
    /// Runs once, from the static field's initialiser. Some results of Add are dropped, so this
    /// relies on Add changing the set in place.
    /// </summary>
    private static AnimationStateSet MakeStates()
    {
        var states = new AnimationStateSet().Add(FigureStates.Idle, IdleLength);
        foreach (var idle in FigureStates.Idles)
            states.Add(idle, IdleLength);
        states.Add(FigureStates.Run, RunLength).Add(FigureStates.Win, WinLength);
        states.Add(FigureStates.NeutralIdle, NeutralIdleLength).Add(FigureStates.OrcIdle, OrcIdleLength)
            .Add(FigureStates.SadIdle, SadIdleLength).Add(FigureStates.DwarfIdle, DwarfIdleLength);
        // Falls are added with looping off, so a fallen runner doesn't start the fall again.
        foreach (var fall in FigureStates.Falls)
            states.Add(fall, FallLength, loop: false);
        return states;
    }

    /// <summary>
    /// Headwear hangs from the head joint and follows its turns; its sizes ignore height and girth
    /// because the head's do too. A value without a case adds no part.
    /// </summary>
    private static void AddAccessory(SceneObject head, SceneObject hips, FigureLook look, float height, float girth)
    {
        var material = new Material("accessory", look.AccessoryColor);
        switch (look.Accessory)
        {
            case FigureAccessory.Cap:
                // At 0.41 across, the cap is just wider than the hair's 0.40 and so covers it.
                Primitives.Part(head, "Cap", ShapeKind.Sphere, new Vector3(0f, 0.09f, 0f), new Vector3(0.41f, 0.26f, 0.41f), material);
                Primitives.Part(head, "Peak", ShapeKind.Box, new Vector3(0f, 0.10f, 0.22f), new Vector3(0.30f, 0.03f, 0.18f), material);
                break;
            case FigureAccessory.TopHat:
                Primitives.Part(head, "Brim", ShapeKind.Cylinder, new Vector3(0f, 0.16f, 0f), new Vector3(0.50f, 0.03f, 0.50f), material);
                // The crown spans 0.16 to 0.48, starting at the middle of the brim so that no gap
                // shows.
                Primitives.Part(head, "Crown", ShapeKind.Cylinder, new Vector3(0f, 0.32f, 0f), new Vector3(0.30f, 0.32f, 0.30f), material);
                break;
            case FigureAccessory.Bow:
                Primitives.Part(head, "BowL", ShapeKind.Cone, new Vector3(-0.09f, 0.2f, -0.02f), new Vector3(0.14f, 0.14f, 0.08f), material).LocalEulerAngles = new Vector3(0f, 0f, 90f);
                Primitives.Part(head, "BowR", ShapeKind.Cone, new Vector3(0.09f, 0.2f, -0.02f), new Vector3(0.14f, 0.14f, 0.08f), material).LocalEulerAngles = new Vector3(0f, 0f, 270f);
                break;
            case FigureAccessory.Headband:
                Primitives.Part(head, "Band", ShapeKind.Cylinder, new Vector3(0f, 0.07f, 0f), new Vector3(0.41f, 0.07f, 0.41f), material);
                break;
            case FigureAccessory.Backpack:
                // Hung from the hips, so it stays with the torso when the head turns. At girth 1
                // its front face is at -0.24 + 0.09 = -0.15, exactly the torso's back.
                Primitives.Part(hips, "Backpack", ShapeKind.Box, new Vector3(0f, 0.36f * height, -0.24f * girth), new Vector3(0.40f * girth, 0.44f * height, 0.18f), material);
                break;
        }
    }
}
