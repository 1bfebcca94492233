using System.Numerics;
using Furrowdale.Platform;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Time;
using Furrowdale.Platform.Tweens;

namespace Furrowdale.Menus;

/// <summary>The showroom turntable: turns a model by the player's drag (or by itself) and swings it back to a rest angle.</summary>
public sealed class ObjectRotate : Component
{
    public SceneObject? objectToRotate;
    public float speedX = 2.0f;
    public float speedY = 2.0f;
    public bool clampHorizontal;
    public float minimumX = 2.0f;
    public float maximumX = 2.0f;
    public bool clampVertical;
    public float minimumY = 2.0f;
    public float maximumY = 2.0f;
    float velocityX;
    float velocityY;
    public float rotationInZ;
    public bool enableAutoRotate;
    public float autoRotateSpeedX = 30.0f;
    public float autoRotateSpeedY = 30.0f;
    public bool canMove = true;
    public float autoRotationY;
    public Vector3 originalRotation;

    Tween? _swing;

    /// <summary>The yaw in use, in degrees.</summary>
    public float VelocityX => velocityX;
    /// <summary>The pitch in use, in degrees.</summary>
    public float VelocityY => velocityY;

    Transform Target => (objectToRotate.Alive() ?? Object).Transform;

    protected override void OnStart() => originalRotation = Target.EulerAngles;

    /// <summary>Each frame: follows the drag axes (or turns by itself) while <see cref="canMove"/>.</summary>
    protected override void OnFrame()
    {
        if (!canMove) return;
        if (enableAutoRotate)
        {
            velocityX += autoRotateSpeedX * Clock.DeltaTime;
            velocityY += autoRotateSpeedY * Clock.DeltaTime;
        }
        else
        {
            var input = Engine.Current.Input;
            velocityX -= speedX * input.GetAxis("Mouse X");
            velocityY -= speedY * input.GetAxis("Mouse Y");
        }
        if (velocityX >= 360f || velocityX <= -360f) velocityX = 0f;
        if (clampHorizontal) velocityX = RotateLimit(velocityX, minimumX, maximumX);
        if (clampVertical) velocityY = RotateLimit(velocityY, minimumY, maximumY);
        Target.LocalRotation = MathUtil.FromEuler(new Vector3(velocityY, velocityX, rotationInZ));
    }

    /// <summary>Swings the model to the yaw <paramref name="yPos"/> (pitch 0) over 0.5 s, ignoring drags meanwhile.</summary>
    public void SetToSpecificAngle(float yPos)
    {
        canMove = false;
        if (_swing is { IsActive: true }) _swing.Kill();
        _swing = Target.TweenLocalRotate(new Vector3(0, yPos, 0), 0.5f).OnComplete(() =>
        {
            velocityX = yPos;
            velocityY = 0f;
            canMove = true;
        });
    }

    public void ResetRotation() => SetToSpecificAngle(autoRotationY);

    public void EnableAutoRotation(bool value) => canMove = value;

    public float RotateLimit(float angle, float min, float max) => Math.Clamp(angle, min, Math.Max(min, max));
}
