using System.Numerics;

namespace Stillwatch.Game.Ghost;

/// <summary>The player's runner at one physics step: where it stood, which way it faced, and its pose (a state of <see cref="GhostPoses"/> and the time in it).</summary>
public readonly record struct GhostSample(Vector3 Position, float Yaw, byte Pose, float PoseTime);
