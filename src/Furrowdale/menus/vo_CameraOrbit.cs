/*
 * Keeps a camera on an orbit around a target, with wanted values that inputs and views write and
 * shown values that follow them. SetUp takes the starting pose as the first wanted one; after that
 * OnLateFrame runs the fade, distance, orbit, self-turn, field-of-view and input steps in a fixed
 * order. SetViewPoint replaces the target, angles and distance for a menu, and the same steps then
 * carry the camera there. While there is no live target, or while SetTarget covers a switch with a
 * fade, the orbit rests.
 */
using System.Collections;
using System.Numerics;
using Furrowdale.Platform;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Time;
using Furrowdale.Platform.UI;
using Color = Furrowdale.Platform.Rendering.Color;

namespace Furrowdale.Menus;

/// <summary>
/// The showroom camera: circles a target at a distance, is turned by drags, eases to the menus' fixed views,
/// opens with a wide field of view that narrows, and fades the screen in from a colour at its start.
/// The drag axes and the scroll axis are fed by the showroom's drag pad.
/// </summary>
public sealed class vo_CameraOrbit : Component
{
    public static vo_CameraOrbit? instance;

    public bool m_Interact = true;
    public Transform? Target;
    public Vector3 TargetOffset;
    public bool isForMobile = true;
    public bool executeInEditMode = true;
    /// <summary>
    /// The distance in use, which eases towards the private field distance, the wanted one. Code
    /// that wants to zoom changes the wanted one.
    /// </summary>
    public float Distance = 5.0f;
    public float SwichtSpeed = 2.0f;
    /// <summary>
    /// Nearest and farthest wanted distance; if the two are swapped, the nearest wins for both.
    /// </summary>
    public Vector2 DistanceClamp = new(1.5f, 5.0f);
    public bool ClampVertical;
    public Vector2 YLimitClamp = new(-20f, 80f);
    public bool ClampHorizontal;
    public Vector2 XLimitClamp = new(360f, 360f);
    public Vector2 SpeedAxis = new(100f, 100f);
    public bool LockCursorOnRotate = true;
    public bool RequiredInput = true;
    public bool useKeys;
    public int RotateInputKey = 2;
    public float InputMultiplier = 0.02f;
    public float InputLerp = 7.0f;
    /// <summary>
    /// 1 eases towards the wanted pose, 2 moves by capped steps, and any other value jumps to it.
    /// </summary>
    public int MovementType = 1;
    public bool useZoomOutEffect;
    public float TouchZoomAmount = -5.0f;
    public float LerpSpeed = 7.0f;
    public float OutInputSpeed = 20.0f;
    public bool useStartZoomEffect = true;
    public float StartFov = 179.0f;
    public float FovLerp = 7.0f;
    public float DelayStartFoV = 1.2f;
    public float ScrollSensitivity = 5.0f;
    public float ZoomSpeed = 7.0f;
    public bool AutoRotate = true;
    /// <summary>
    /// 1 turns towards rising yaw, 2 towards falling yaw, and any other value follows the sign of
    /// the last horizontal input.
    /// </summary>
    public int AutoRotationType;
    public float AutoRotSpeed = 5.0f;
    public bool DetectCollision;
    public bool TeleporOnHit = true;
    public float CollisionRadius = 2.0f;
    public LayerMask DetectCollisionLayers;
    public bool FadeOnStart = true;
    public float FadeSpeed = 2.0f;
    public Color FadeColor = Color.Black;
    public Camera? CameraComponent;
    public bool test;

    /// <summary>
    /// Wanted yaw and pitch in degrees; x and y are the yaw and pitch in use, which ease towards
    /// these while a view is active.
    /// </summary>
    float horizontal;
    float vertical;
    float x;
    float y;
    float lastHorizontal;
    float distance;
    /// <summary>
    /// The wanted distance from before an obstacle pulled the camera in.
    /// </summary>
    float LastDistance;
    bool haveHit;
    bool isDetectingHit;
    Vector3 ZoomVector;
    Quaternion CurrentRotation = Quaternion.Identity;
    Vector3 CurrentPosition;
    float m_CurrentFOV = 60.0f;
    float m_DefaultFOV;
    bool m_CanControlFOV;
    float defaultAutoSpeed;
    bool m_CanRotate = true;
    bool LastHaveInput;
    Vector3 lastMousePosition;
    Vector3 pointerDelta;
    float startRotateTime;
    float FadeAlpha = 1.0f;
    Texture2D? FadeTexture;
    bool isSwitchingTarget;
    float initXRotation;
    bool viewPointFlag;
    CameraFocus previousCameraFocus = CameraFocus.None;
    CameraFocus focusOn = CameraFocus.None;

    bool _setUp;
    int _fadeFrame = -1;
    Routine? _translate;
    Routine? _hitCheck;

    /// <summary>The horizontal and vertical drag amounts the camera reads (the base package's axes).</summary>
    public float DragAxisX;
    public float DragAxisY;
    /// <summary>The scroll-wheel axis.</summary>
    public float ScrollAxis;
    /// <summary>Whether the rotate input is held this frame and was held last frame (set by the drag pad).</summary>
    public bool RotateInputHeld;
    bool _rotateHeldBefore;

    public float Horizontal
    {
        get => horizontal;
        // The setter adds instead of replacing. At 30, assigning 5 gives 35, while "+= 5" would
        // read 30, add 35 and give 65. Vertical works the same way.
        set { horizontal += value; lastHorizontal = horizontal; }
    }

    public float Vertical
    {
        get => vertical;
        set => vertical += value;
    }

    public bool Interact { get => m_Interact; set => m_Interact = value; }
    public bool CanRotate { get => m_CanRotate; set => m_CanRotate = value; }
    /// <summary>
    /// The part of the self-turn speed that does not run down; AutoRotSpeed is the part that does.
    /// </summary>
    public float AutoRotationSpeed { get => defaultAutoSpeed; set => defaultAutoSpeed = value; }
    public CameraFocus PreviousCameraFocus => previousCameraFocus;
    public CameraFocus FocusOn => focusOn;
    public float WantedDistance => distance;
    public float CurrentFadeAlpha => FadeAlpha;
    public bool ViewPointFlag => viewPointFlag;
    public float Yaw => x;
    public float Pitch => y;

    protected override void OnCreate() => instance = this;

    protected override void OnEnabled() => ImmediateDraw.Drawing += DrawFade;
    protected override void OnDisabled() => ImmediateDraw.Drawing -= DrawFade;

    protected override void OnDestroyed()
    {
        // Clears the shared reference only if it is still this camera, so a newer one that has
        // taken over stays registered.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnStart() => SetUp();

    void SetUp()
    {
        _setUp = true;
        CameraComponent ??= GetComponent<Camera>();
        // The camera starts at the distance it was placed at, so the first frame does not jump.
        Distance = distance = Vector3.Distance(Transform.Position, TargetPosition);
        var angles = Transform.EulerAngles;
        initXRotation = x = horizontal = angles.Y;
        y = vertical = NormalizePitch(angles.X);
        FadeTexture = new Texture2D(1, 1, "Fade");
        FadeTexture.Fill(Color.White);
        // The normal field of view must be read before the next block writes StartFov, or the wide
        // opening value would become the one to return to.
        m_CurrentFOV = m_DefaultFOV = CameraComponent?.FieldOfView ?? 60f;
        if (useStartZoomEffect)
        {
            if (CameraComponent != null) CameraComponent.FieldOfView = StartFov;
            defaultAutoSpeed = AutoRotSpeed;
            CallLater(nameof(EnableFovControl), DelayStartFoV);
        }
    }

    /// <summary>
    /// Maps angles above 180 to negative ones, so a camera looking up at 350 starts at -10 and fits
    /// limits such as -20 to 80.
    /// </summary>
    static float NormalizePitch(float a) => a > 180f ? a - 360f : a;

    void EnableFovControl() => m_CanControlFOV = true;

    /// <summary>
    /// Without a live target the offset is taken from the world origin.
    /// </summary>
    Vector3 TargetPosition => (Live(Target) ? Target!.Position : Vector3.Zero) + TargetOffset;

    /// <summary>After all other updates: the distance, orbit, self-turn, field-of-view and input steps.</summary>
    protected override void OnLateFrame()
    {
        if (!_setUp) return;
        // Runs before the target check, so the opening fade also finishes when there is no target.
        StepFade();
        if (!Live(Target) || isSwitchingTarget)
        {
            // The held state is recorded even while the orbit rests; otherwise the first frame
            // afterwards could see a press or release that did not happen then.
            _rotateHeldBefore = RotateInputHeld;
            return;
        }
        if (!m_CanRotate || test) DistanceStep(applyPose: true);
        else
        {
            // The pose waits for OrbitStep, which first works out the new angles. The self-turn
            // after it changes the wanted yaw, which shows in the next frame.
            DistanceStep(applyPose: false);
            OrbitStep();
            if (AutoRotate && !RotateInputHeld) SelfTurn();
        }
        if (m_Interact)
        {
            FovStep();
            InputStep();
        }
        _rotateHeldBefore = RotateInputHeld;
        // The scroll amount is used up once per frame, so one turn of the wheel does not keep
        // zooming.
        ScrollAxis = 0f;
    }

    void DistanceStep(bool applyPose)
    {
        float dt = Clock.DeltaTime;
        // Positive scroll moves closer: 0.1 at a sensitivity of 5 takes 0.5 off the distance.
        distance -= ScrollAxis * ScrollSensitivity;
        distance = Math.Clamp(distance, DistanceClamp.X, Math.Max(DistanceClamp.X, DistanceClamp.Y));
        bool hitThisFrame = false;
        if (DetectCollision)
        {
            var target = TargetPosition;
            var toCamera = Transform.Position - target;
            var dir = toCamera.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(toCamera);
            // Casts a sphere from the target towards the camera over the wanted distance. With the
            // camera exactly on the target there is no direction to cast in, and the cast is
            // skipped.
            if (dir != Vector3.Zero && PhysicsWorld.SphereCast(target, CollisionRadius, dir, out var hit, distance, DetectCollisionLayers.Value))
            {
                // Saved at the first hit only; later hits see a distance already shortened, which
                // must not replace the original.
                if (!haveHit) { LastDistance = distance; haveHit = true; }
                distance = Math.Clamp(hit.Distance, DistanceClamp.X, Math.Max(DistanceClamp.X, DistanceClamp.Y));
                if (TeleporOnHit) Distance = distance;
                hitThisFrame = true;
            }
            else if (!isDetectingHit)
            {
                // The flag lets one restore routine run at a time, though this branch is reached
                // in each frame without a hit.
                isDetectingHit = true;
                _hitCheck = StartRoutine(RestoreAfterHit());
            }
        }
        distance = Math.Max(distance, 1.0f);
        if (!(hitThisFrame && TeleporOnHit))
        {
            // Smoothstep easing. A frame of 0.02 s at speed 7 gives t = 0.14 and closes about 5%
            // of the gap; during a hit t is pi times larger, about 0.44, and closes about 41%, so
            // the camera leaves the obstacle quickly.
            float t = Math.Clamp(dt * ZoomSpeed * (hitThisFrame ? MathF.PI : 1f), 0f, 1f);
            Distance = Distance + (distance - Distance) * (t * t * (3f - 2f * t));
        }
        ZoomVector = new Vector3(0, 0, -Distance);
        if (applyPose)
        {
            CurrentPosition = Vector3.Transform(ZoomVector, CurrentRotation) + TargetPosition;
            Move();
        }
    }

    IEnumerator RestoreAfterHit()
    {
        // Waits before moving back out, so a camera grazing an edge does not jump in and out in
        // each frame.
        yield return Wait.Seconds(0.4f);
        isDetectingHit = false;
        if (haveHit)
        {
            haveHit = false;
            distance = LastDistance;
        }
    }

    void OrbitStep()
    {
        float dt = Clock.DeltaTime;
        // With isForMobile set the axes are not read here, and the wanted angles change through
        // the property setters, the self-turn and the views.
        if (m_Interact && !isForMobile)
        {
            var input = Engine.Current.Input;
            if (RequiredInput && useKeys)
            {
                float kx = input.GetAxis("Horizontal"), ky = input.GetAxis("Vertical");
                horizontal -= kx * SpeedAxis.X * InputMultiplier;
                vertical += ky * SpeedAxis.Y * InputMultiplier;
                lastHorizontal = kx;
            }
            else
            {
                lastHorizontal = DragAxisX;
                horizontal += DragAxisX;
                vertical -= DragAxisY;
            }
        }
        if (ClampVertical) vertical = ClampAngle(vertical, YLimitClamp.X, YLimitClamp.Y);
        // The limits are spans around the starting yaw, Y downwards and X upwards: a start of 180
        // with X = 30 and Y = 45 allows 135 to 210. A span of 360 or more, as in the defaults,
        // switches the limit off.
        if (ClampHorizontal && XLimitClamp.X < 360f && XLimitClamp.Y < 360f)
            horizontal = ClampAngle(horizontal, initXRotation - XLimitClamp.Y, initXRotation + XLimitClamp.X);
        // A view is eased into; once a drag has cleared the flag, the angles follow the input
        // directly.
        if (viewPointFlag)
        {
            float f = Math.Clamp(dt * InputLerp, 0f, 1f);
            x = MathUtil.Lerp(x, horizontal, f);
            y = MathUtil.Lerp(y, vertical, f);
        }
        else
        {
            x = horizontal;
            y = vertical;
        }
        if (ClampVertical) y = ClampAngle(y, YLimitClamp.X, YLimitClamp.Y);
        CurrentRotation = MathUtil.FromEuler(new Vector3(y, x, 0));
        CurrentPosition = Vector3.Transform(ZoomVector, CurrentRotation) + TargetPosition;
        Move();
        float decay = Math.Clamp(2f * dt, 0f, 1f);
        // What is left of a drag fades out over the following frames, about 4% per frame of 0.02
        // s, so the turn coasts to a stop.
        DragAxisX = MathUtil.Lerp(DragAxisX, 0f, decay);
        DragAxisY = MathUtil.Lerp(DragAxisY, 0f, decay);
    }

    /// <summary>
    /// Takes off at most one full turn before clamping: 400 becomes 40 and -370 becomes -10. If the
    /// limits are swapped, the lower argument wins.
    /// </summary>
    static float ClampAngle(float a, float min, float max)
    {
        if (a < -360f) a += 360f;
        if (a > 360f) a -= 360f;
        return Math.Clamp(a, min, Math.Max(min, max));
    }

    void Move()
    {
        float dt = Clock.DeltaTime;
        switch (MovementType)
        {
            case 1:
                Transform.Position = Vector3.Lerp(Transform.Position, CurrentPosition, Math.Clamp(dt * LerpSpeed, 0f, 1f));
                // The rotation eases at twice the rate of the position, so the camera faces its
                // new direction before it arrives.
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, CurrentRotation, Math.Clamp(dt * LerpSpeed * 2f, 0f, 1f));
                break;
            case 2:
                Transform.Position = MathUtil.MoveTowards(Transform.Position, CurrentPosition, LerpSpeed);
                Transform.Rotation = RotateTowards(Transform.Rotation, CurrentRotation, LerpSpeed);
                break;
            default:
                Transform.Position = CurrentPosition;
                Transform.Rotation = CurrentRotation;
                break;
        }
    }

    static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = MathUtil.Angle(from, to);
        // Within reach the goal is returned exactly, which also avoids dividing by an angle near
        // zero. Otherwise a cap of 7 degrees on a gap of 28 gives a slerp by 0.25.
        if (angle <= maxDegrees || angle < 0.0001f) return to;
        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    void SelfTurn()
    {
        float dt = Clock.DeltaTime;
        float sign = AutoRotationType switch
        {
            1 => 1f,
            2 => -1f,
            _ => lastHorizontal > 0 ? 1f : -1f,
        };
        // With both speeds at 5 the turn starts at (5 + 5) * 3 = 30 degrees per second. The second
        // speed loses 12 per second and is gone after about 0.42 s, which leaves 15.
        horizontal += dt * (defaultAutoSpeed + AutoRotSpeed) * 3f * sign;
        if (AutoRotSpeed > 0f) AutoRotSpeed = Math.Max(0f, AutoRotSpeed - 12f * dt);
    }

    void FovStep()
    {
        if (!m_CanControlFOV || CameraComponent == null) return;
        float dt = Clock.DeltaTime;
        float t = Math.Clamp(dt * FovLerp, 0f, 1f);
        // Eases twice: this value returns to the default, and the camera follows this value, which
        // softens both the opening and the zoom on release.
        m_CurrentFOV = MathUtil.Lerp(m_CurrentFOV, m_DefaultFOV, t * t * (3f - 2f * t));
        CameraComponent.FieldOfView = MathUtil.Lerp(CameraComponent.FieldOfView, m_CurrentFOV, t);
    }

    void InputStep()
    {
        bool held = RotateInputHeld, before = _rotateHeldBefore;
        if (LockCursorOnRotate && !useKeys && !isForMobile)
        {
            if (before && !held) StopRotate();
            else if (!before && held) StartRotate();
        }
        // The amount is subtracted, so the default of -5 widens the view from 60 to 65 on release,
        // and FovStep then narrows it again.
        if (before && !held && useZoomOutEffect) m_CurrentFOV -= TouchZoomAmount;
    }

    void StartRotate()
    {
        // the cursor lock is a no-op on the desktop, so the pointer keeps moving and the swipe can be measured
        var mouse = Engine.Current.Input.MousePosition;
        lastMousePosition = new Vector3(mouse, 0);
        startRotateTime = Clock.GameTime;
        LastHaveInput = true;
    }

    void StopRotate()
    {
        LastHaveInput = false;
        float duration = Clock.GameTime - startRotateTime;
        // A press shorter than about eight frames counts as a tap and leaves the spin speed as it
        // was.
        if (duration < 8f * Clock.DeltaTime) return;
        var mouse = Engine.Current.Input.MousePosition;
        var delta = new Vector3(mouse, 0) - lastMousePosition;
        pointerDelta = new Vector3(delta.X / Math.Max(1, Screen.Width), delta.Y / Math.Max(1, Screen.Height), 0);
        // The swipe is measured as a share of the screen, so resolution does not matter. A quarter
        // of the screen in 0.2 s at OutInputSpeed 20 gives 0.25 / 0.2 * 20 = 25; the cap is 60.
        AutoRotSpeed = Math.Min(60f, pointerDelta.Length() / duration * OutInputSpeed);
    }

    /// <summary>Puts the camera on one of the fixed views.</summary>
    public void SetViewPoint(CameraFocus focusOn)
    {
        viewPointFlag = true;
        AutoRotate = false;
        this.focusOn = focusOn;
        DragAxisX = DragAxisY = 0f;
        distance += ScrollSensitivity * 0.5f;
        // A repeated request stops here, so it does not undo the player's drags; the lines above
        // have still run. Call ResetPreviousCameraFocus first to have the same view applied in
        // full again.
        if (focusOn == previousCameraFocus) return;
        previousCameraFocus = focusOn;

        var registry = MenuItemReferencesManager.instance.Alive();
        var farmer = registry?.CurrentCharacterCustomization.Alive();
        var vehicle = registry?.CurrentVehicleCustomization.Alive();
        switch (focusOn)
        {
            case CameraFocus.CharacterFullBodyView:
                Apply(farmer?.FullBodyView, new Vector3(0, 0.35f, 0.7f), 180, 0, null, 1.8f);
                break;
            case CameraFocus.CharacterGearSelectionView:
                Apply(farmer?.FullBodyView, new Vector3(0, 0.05f, 0.7f), 180, 0, 1.07f, 1f);
                break;
            case CameraFocus.CharacterHeadsetView:
                Apply(farmer?.FullBodyView, new Vector3(0, 0.04f, 0.7f), 180, 1, 1.02f, 1f);
                break;
            case CameraFocus.CharacterFaceView:
            case CameraFocus.CharacterShirtView:
            case CameraFocus.CharacterBottomsView:
            case CameraFocus.CharacterShoesView:
                Apply(farmer?.FullBodyView, new Vector3(0, 0.04f, 0.7f), 180, 0, 1.02f, 1f);
                break;
            case CameraFocus.VehicleZoomOutView:            // the garage: the model between the stat and skin cards
                Apply(vehicle?.FullBodyView, new Vector3(0, 0.05f, 3f), 180, 8, 1.6f, 1f);
                break;
            case CameraFocus.VehicleFullBodyView:
            case CameraFocus.VehicleGearSelectionView:      // the upgrades: nearer, with room for the buttons around it
                Apply(vehicle?.FullBodyView, new Vector3(0, 0.02f, 1f), 180, 8, 1.15f, 1f);
                break;
            case CameraFocus.StartMenuView:
                ApplyBackdrop(1f);
                break;
            case CameraFocus.MissionSelectionMenu:
                ApplyBackdrop(0.8f);
                break;
        }
    }

    /// <summary>
    /// Writes wanted values and leaves x and y alone, so the camera eases over instead of jumping.
    /// A null size keeps the projection as it is, and the distance still passes DistanceClamp in
    /// the next step: with the defaults, 1 becomes 1.5.
    /// </summary>
    void Apply(Transform? target, Vector3 offset, float yaw, float pitch, float? orthographicSize, float newDistance)
    {
        // a farmer or vehicle that is missing keeps the camera's target; the common steps have run
        if (Live(target)) Target = target;
        TargetOffset = offset;
        horizontal = yaw;
        vertical = pitch;
        if (orthographicSize is { } size && CameraComponent != null)
        {
            CameraComponent.Orthographic = true;
            CameraComponent.OrthographicSize = size;
        }
        distance = newDistance;
    }

    void ApplyBackdrop(float orthographicSize)
    {
        // With no target OnLateFrame leaves the pose alone, so the position and rotation set here
        // stay until another view or target is chosen.
        Target = null;
        Transform.Position = Vector3.Zero;
        Transform.Rotation = Quaternion.Identity;
        TargetOffset = Vector3.Zero;
        horizontal = 0;
        vertical = 0;
        if (CameraComponent != null)
        {
            CameraComponent.Orthographic = true;
            CameraComponent.OrthographicSize = orthographicSize;
        }
        distance = 1f;
    }

    public void ResetPreviousCameraFocus() => previousCameraFocus = CameraFocus.None;

    /// <summary>Switches the target behind a fade.</summary>
    public void SetTarget(Transform? newTarget)
    {
        // Stops a switch still under way, so two routines never move the fade against each other;
        // the new one carries on from the alpha already reached.
        if (_translate != null) StopRoutine(_translate);
        _translate = StartRoutine(TranslateTarget(newTarget));
    }

    IEnumerator TranslateTarget(Transform? newTarget)
    {
        isSwitchingTarget = true;
        while (FadeAlpha < 1f)
        {
            float dt = Clock.DeltaTime;
            Transform.Position += new Vector3(0, 2, -2) * Math.Clamp(dt, 0f, 1f);
            FadeAlpha += Smooth(dt) * SwichtSpeed;
            yield return null;
        }
        FadeAlpha = 1f;
        // The target changes while the screen is fully covered, and the orbit resumes before the
        // cover lifts, so the jump itself is hidden.
        Target = newTarget;
        isSwitchingTarget = false;
        while (FadeAlpha > 0f)
        {
            FadeAlpha -= Smooth(Clock.DeltaTime) * SwichtSpeed;
            yield return null;
        }
        FadeAlpha = 0f;
    }

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public void SetZoom(float value) => distance = value;
    public void SetStaticZoom(float value) => distance += value;
    /// <summary>
    /// Works like a scroll: a positive value moves closer, and 1 at a sensitivity of 5 takes 2.5
    /// off the wanted distance.
    /// </summary>
    public void SetInstantZoom(float value) => distance += value * -0.5f * ScrollSensitivity;

    float _pendingZoom;

    public void SetZoom(float value, float delayTime)
    {
        // A later request replaces a pending one, since both share _pendingZoom. Unlike the
        // overload without a delay, the value is a relative step and not a distance.
        CancelCalls(nameof(DelayedZoom));
        _pendingZoom = value;
        CallLater(nameof(DelayedZoom), delayTime);
    }

    void DelayedZoom() => SetInstantZoom(_pendingZoom);

    /// <summary>A drag over the showroom: views stop easing so drags act at once.</summary>
    public void OnDrag(PointerEventData data) => viewPointFlag = false;

    // the start fade steps once per frame, however often the overlay is drawn
    void StepFade()
    {
        if (isSwitchingTarget || !FadeOnStart || FadeAlpha <= 0f) return;
        // Guards against a second step within one frame, which would make the fade run faster than
        // FadeSpeed.
        if (_fadeFrame == Clock.FrameCount) return;
        _fadeFrame = Clock.FrameCount;
        FadeAlpha = Math.Max(0f, FadeAlpha - Clock.DeltaTime * FadeSpeed);
    }

    void DrawFade()
    {
        if (FadeTexture == null || FadeAlpha <= 0f) return;
        if (!isSwitchingTarget && !FadeOnStart) return;
        ImmediateDraw.Texture(new ScreenRect(0, 0, Screen.Width, Screen.Height), FadeTexture, FadeColor with { A = FadeAlpha });
    }

    /// <summary>
    /// A transform can outlive its scene object as a reference, so a null check alone would not be
    /// enough.
    /// </summary>
    static bool Live(Transform? t) => t != null && t.Object.IsAlive;
}
