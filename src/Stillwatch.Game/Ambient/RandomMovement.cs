using System.Numerics;
using Stillwatch.Engine;

namespace Stillwatch.Game.Ambient;

/// <summary>
/// Makes its object wander about its home position. Each time it comes to rest it chooses, at even
/// odds, to turn to a random orientation (quickly while much of the turn remains, slowing as it
/// closes in) or to glide to a random point within <see cref="moveDistance"/> of home; each turn
/// and each glide begins with a pause.
/// </summary>
public sealed class RandomMovement : Component
{
    /// <summary>Turning speed in degrees per second while 180° remain.</summary>
    public float maxRotationSpeed = 200f;

    /// <summary>Turning speed in degrees per second as the last of the turn closes.</summary>
    public float minRotationSpeed = 100f;

    /// <summary>The farthest a glide's target lies from home.</summary>
    public float moveDistance = 1f;

    /// <summary>Gliding speed in units per second.</summary>
    public float moveSpeed = 1f;

    public float rotationPauseDuration = 1f;
    public float movePauseDuration = 1f;

    public Quaternion targetRotation = Quaternion.Identity;

    /// <summary>The home position, taken at the start.</summary>
    public Vector3 originalPosition;

    public Vector3 targetPosition;
    public float currentRotationSpeed;
    public bool isRotating;
    public bool isMoving;

    /// <summary>Seconds of pause left before the turn moves.</summary>
    public float rotationTimer;

    /// <summary>Seconds of pause left before the glide moves.</summary>
    public float moveTimer;

    /// <summary>A turn ends once less than this many degrees remain.</summary>
    private const float TurnDoneDegrees = 1f;

    /// <summary>A glide ends once less than this distance remains.</summary>
    private const float GlideDoneDistance = 0.01f;

    protected override void OnStart() => originalPosition = SceneObject.Position;

    protected override void OnFrame()
    {
        if (isRotating)
        {
            RotateTowardsTarget();
            return;
        }
        if (!isMoving)
        {
            if (Random.Value < 0.5f)
            {
                StartRotation();
                RotateTowardsTarget();
                return;
            }
            StartMovement();
        }
        MoveTowardsTarget();
    }

    private void StartRotation()
    {
        SetNewRandomRotation();
        isRotating = true;
        isMoving = false;
        rotationTimer = rotationPauseDuration;
    }

    private void StartMovement()
    {
        SetNewRandomPosition();
        isRotating = false;
        isMoving = true;
        moveTimer = movePauseDuration;
    }

    private void SetNewRandomRotation()
    {
        float x = Random.Range(0f, 360f);
        float y = Random.Range(0f, 360f);
        float z = Random.Range(0f, 360f);
        targetRotation = MathUtil.FromEulerDegrees(new Vector3(x, y, z));
    }

    // Over the whole sphere, so a target can lie above or below home; always measured from home.
    private void SetNewRandomPosition()
    {
        var direction = Random.OnUnitSphere;
        targetPosition = originalPosition + (direction * Random.Range(0f, moveDistance));
    }

    private void RotateTowardsTarget()
    {
        rotationTimer -= Time.DeltaTime;
        if (rotationTimer > 0f)
            return;
        var current = SceneObject.Rotation;
        float angle = MathUtil.Angle(current, targetRotation);
        currentRotationSpeed = minRotationSpeed + ((maxRotationSpeed - minRotationSpeed) * MathUtil.Clamp01(angle / 180f));
        float step = currentRotationSpeed * Time.DeltaTime;
        var turned = angle == 0f ? targetRotation : MathUtil.SlerpUnclamped(current, targetRotation, MathF.Min(1f, step / angle));
        SceneObject.Rotation = turned;
        if (MathUtil.Angle(turned, targetRotation) < TurnDoneDegrees)
            isRotating = false;
    }

    private void MoveTowardsTarget()
    {
        moveTimer -= Time.DeltaTime;
        if (moveTimer > 0f)
            return;
        var position = SceneObject.Position;
        var toTarget = targetPosition - position;
        float remaining = toTarget.Length();
        float step = moveSpeed * Time.DeltaTime;
        position = remaining <= step || remaining == 0f ? targetPosition : position + (toTarget / remaining * step);
        SceneObject.Position = position;
        if (Vector3.Distance(position, targetPosition) < GlideDoneDistance)
            isMoving = false;
    }
}
