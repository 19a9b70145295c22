using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Ambient;
using static Stillwatch.Game.Content.Primitives;

namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    private static readonly Color PropGold = new(1f, 0.78f, 0.12f);
    private static readonly Color PropDiamond = new(0.45f, 0.85f, 1f);
    private static readonly Color PropPink = new(0.98f, 0.45f, 0.62f);
    private static readonly Color PropMint = new(0.35f, 0.90f, 0.70f);
    private static readonly Color PropLemon = new(1f, 0.90f, 0.35f);

    /// <summary>
    /// What keeps the lobby from standing still: the display models play their idles in turn, a
    /// coin and a diamond spin above the stage and toy blocks drift about behind it. Built last, so
    /// that it finds every model and the main camera where the other parts put them.
    /// </summary>
    private void AddScenery()
    {
        foreach (var character in Menu.characters)
        {
            if (character.GetComponentInChildren<Animator>(includeInactive: true) is { } animator)
                animator.SceneObject.AddComponent<LobbyIdle>().animator = animator;
        }

        var props = Scene.CreateObject("LobbyProps");
        var camera = MainCamera;
        Vector3 Place(float across, float up, float ahead) => camera.Position + (camera.Right * across) + new Vector3(0f, up, 0f) + (camera.Forward * ahead);

        var coin = Part(props, "SpinningCoin", ShapeKind.Cylinder, Place(-3.6f, 1.6f, 8f), new Vector3(0.9f, 0.14f, 0.9f), new Material("coin", PropGold));
        coin.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        coin.AddComponent<RotateObject>().ZSpeed = 2f;

        var diamond = Child(props, "SpinningDiamond", Place(3.6f, 1.7f, 8f));
        var gem = new Material("diamond", PropDiamond);
        Part(diamond, "Crown", ShapeKind.Cone, new Vector3(0f, 0.18f, 0f), new Vector3(0.8f, 0.35f, 0.8f), gem);
        Part(diamond, "Pavilion", ShapeKind.Cone, new Vector3(0f, -0.32f, 0f), new Vector3(0.8f, 0.65f, 0.8f), gem).LocalEulerAngles = new Vector3(180f, 0f, 0f);
        diamond.AddComponent<RotateObject>().YSpeed = -1.5f;

        foreach (var (name, color, across, up, ahead) in (ValueTuple<string, Color, float, float, float>[])
            [("BlockPink", PropPink, -5.5f, 0.6f, 12f), ("BlockMint", PropMint, 5.8f, 0.9f, 13f), ("BlockLemon", PropLemon, -10.5f, 2.6f, 15f)])
        {
            var block = Part(props, name, ShapeKind.Box, Place(across, up, ahead), new Vector3(0.7f), new Material(name, color));
            var drift = block.AddComponent<RandomMovement>();
            drift.moveDistance = 0.8f;
            drift.moveSpeed = 0.5f;
            drift.maxRotationSpeed = 90f;
            drift.minRotationSpeed = 30f;
        }
    }
}
