using System.Numerics;
using Stillwatch.Engine;

namespace Stillwatch.Game.Content;

/// <summary>
/// Poses a runner figure from its animator: the current state and its normalised time give the
/// angle of every joint. At animation speed 0 the time stands still, and so does the pose: the
/// figure is not posed again until the state or the time changes (a frozen runner, a fallen one
/// lying still).
/// </summary>
public sealed class FigurePose : Component
{
    private const float Deg = MathUtil.Deg2Rad;

    private Animator? _animator;
    private SceneObject? _body, _hips, _head, _armL, _armR, _legL, _legR;
    private float _hipHeight;

    // The state and time the joints were last set from.
    private AnimationState? _posedState;
    private float _posedTime;

    protected override void OnCreated()
    {
        _animator = GetComponent<Animator>();
        var o = SceneObject;
        _body = o.FindChild(RunnerFigure.BodyName);
        _hips = o.FindChild(RunnerFigure.HipsName);
        _head = o.FindChild(RunnerFigure.HeadName);
        _armL = o.FindChild(RunnerFigure.LeftArmName);
        _armR = o.FindChild(RunnerFigure.RightArmName);
        _legL = o.FindChild(RunnerFigure.LeftLegName);
        _legR = o.FindChild(RunnerFigure.RightLegName);
        _hipHeight = _hips?.LocalPosition.Y ?? 0f;
        _posedState = null;
    }

    protected override void OnStart() => Pose();

    protected override void OnAnimatorMotion()
    {
        if (_animator is not { CurrentState: { } state } || !ReferenceEquals(state, _posedState) || _animator.NormalizedTime != _posedTime)
            Pose();
    }

    /// <summary>Sets every joint from the animator's state and normalised time.</summary>
    public void Pose()
    {
        if (_animator?.CurrentState == null || _body == null || _hips == null)
            return;
        float t = _animator.NormalizedTime;
        _posedState = _animator.CurrentState;
        _posedTime = t;
        switch (_animator.CurrentStateName)
        {
            case FigureStates.Run:
                Run(t);
                break;
            case FigureStates.Win:
                Cheer(t);
                break;
            case FigureStates.Die1:
                FallBackward(t);
                break;
            case FigureStates.Die2:
                FallForward(t);
                break;
            case FigureStates.Die3:
                FallSideways(t);
                break;
            case FigureStates.Die4:
                Crumple(t);
                break;
            case "idle2":
                HandsOnHips(t);
                break;
            case "idle3":
                ArmCircles(t);
                break;
            case "idle4":
                Bounce(t);
                break;
            case "idle5":
                Sway(t);
                break;
            default:
                Idle(t);
                break;
        }
    }

    private void Idle(float t)
    {
        float breath = MathF.Sin(t * MathF.Tau);
        Set(bodyPitch: 0f, bodyRoll: 0f, drop: breath * 0.01f, headPitch: breath * 2f,
            armL: (0f, -6f - (breath * 2f)), armR: (0f, 6f + (breath * 2f)), legL: 0f, legR: 0f);
    }

    /// <summary>Arms out to the sides and bent back, a slow shift of weight.</summary>
    private void HandsOnHips(float t)
    {
        float s = MathF.Sin(t * MathF.Tau);
        Set(bodyPitch: -2f, bodyRoll: s * 3f, drop: 0f, headPitch: -4f,
            armL: (-18f, -38f), armR: (-18f, 38f), legL: s * 3f, legR: -s * 3f);
    }

    /// <summary>Warming up: the arms swing round, one after the other.</summary>
    private void ArmCircles(float t)
    {
        float s = MathF.Sin(t * MathF.Tau);
        float c = MathF.Cos(t * MathF.Tau);
        Set(bodyPitch: 2f, bodyRoll: 0f, drop: 0f, headPitch: 0f,
            armL: (s * 70f, -20f - (MathF.Abs(c) * 40f)), armR: (-s * 70f, 20f + (MathF.Abs(c) * 40f)), legL: 0f, legR: 0f);
    }

    /// <summary>Light hops on the spot, ready to go.</summary>
    private void Bounce(float t)
    {
        float hop = MathF.Abs(MathF.Sin(t * MathF.Tau * 2f)) * 0.06f;
        Set(bodyPitch: 6f, bodyRoll: 0f, drop: -hop, headPitch: -4f,
            armL: (20f, -10f), armR: (20f, 10f), legL: -hop * 60f, legR: -hop * 60f);
    }

    /// <summary>Rocking from side to side, looking about.</summary>
    private void Sway(float t)
    {
        float s = MathF.Sin(t * MathF.Tau);
        Set(bodyPitch: 0f, bodyRoll: s * 7f, drop: 0f, headPitch: MathF.Cos(t * MathF.Tau) * 6f,
            armL: (0f, -8f + (s * 6f)), armR: (0f, 8f + (s * 6f)), legL: 0f, legR: 0f);
    }

    private void Run(float t)
    {
        float s = MathF.Sin(t * MathF.Tau);
        float bob = MathF.Abs(MathF.Cos(t * MathF.Tau)) * 0.07f;
        Set(bodyPitch: 12f, bodyRoll: 0f, drop: -bob, headPitch: -8f,
            armL: (s * 55f, -8f), armR: (-s * 55f, 8f), legL: -s * 42f, legR: s * 42f);
    }

    private void Cheer(float t)
    {
        float s = MathF.Sin(t * MathF.Tau);
        float hop = MathF.Max(0f, s) * 0.22f;
        Set(bodyPitch: -4f, bodyRoll: 0f, drop: -hop, headPitch: -12f,
            armL: (0f, -150f - (s * 20f)), armR: (0f, 150f + (s * 20f)), legL: -hop * 40f, legR: -hop * 40f);
    }

    private void FallBackward(float t)
    {
        float k = Fall(t);
        Set(bodyPitch: -88f * k, bodyRoll: 0f, drop: -0.12f * k, headPitch: -20f * k,
            armL: (-120f * k, -40f * k), armR: (-120f * k, 40f * k), legL: -12f * k, legR: 8f * k);
    }

    private void FallForward(float t)
    {
        float k = Fall(t);
        Set(bodyPitch: 88f * k, bodyRoll: 0f, drop: -0.12f * k, headPitch: -30f * k,
            armL: (-160f * k, -20f * k), armR: (-150f * k, 25f * k), legL: 10f * k, legR: 18f * k);
    }

    private void FallSideways(float t)
    {
        float k = Fall(t);
        Set(bodyPitch: 10f * k, bodyRoll: 86f * k, drop: -0.1f * k, headPitch: 15f * k,
            armL: (-30f * k, -100f * k), armR: (40f * k, 20f * k), legL: -25f * k, legR: 10f * k);
    }

    /// <summary>Knees give first, then the body tips forward onto the ground.</summary>
    private void Crumple(float t)
    {
        float knees = Fall(MathF.Min(1f, t * 2f));
        float tip = Fall(MathF.Max(0f, (t * 2f) - 1f));
        Set(bodyPitch: 80f * tip, bodyRoll: -20f * tip, drop: -0.45f * knees, headPitch: 35f * knees,
            armL: (-20f * knees, -25f * knees), armR: (-20f * knees, 25f * knees), legL: -80f * knees, legR: -70f * knees);
    }

    /// <summary>A fall speeds up as it goes, like a body under gravity, and lands at 1.</summary>
    private static float Fall(float t)
    {
        t = MathUtil.Clamp01(t * 1.6f);
        return t * t;
    }

    private void Set(float bodyPitch, float bodyRoll, float drop, float headPitch,
        (float Swing, float Spread) armL, (float Swing, float Spread) armR, float legL, float legR)
    {
        _body!.LocalRotation = Rotation(bodyPitch, bodyRoll);
        _hips!.LocalPosition = new Vector3(0f, _hipHeight + drop, 0f);
        if (_head != null)
            _head.LocalRotation = Rotation(headPitch, 0f);
        if (_armL != null)
            _armL.LocalRotation = Rotation(armL.Swing, armL.Spread);
        if (_armR != null)
            _armR.LocalRotation = Rotation(armR.Swing, armR.Spread);
        if (_legL != null)
            _legL.LocalRotation = Rotation(legL, 0f);
        if (_legR != null)
            _legR.LocalRotation = Rotation(legR, 0f);
    }

    /// <summary>
    /// Roll about the forward axis, then tilt about the sideways axis. A positive tilt leans the body
    /// forward and swings a hanging limb backward; a positive roll lifts a limb towards +x.
    /// </summary>
    private static Quaternion Rotation(float pitchDegrees, float rollDegrees) =>
        Quaternion.CreateFromYawPitchRoll(0f, pitchDegrees * Deg, rollDegrees * Deg);
}
