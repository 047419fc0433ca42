using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.Rendering;

namespace Throttle.Engine.Cameras;

/// <summary>The rectangle of world x and z a free camera rig stays inside.</summary>
public struct CameraBounds
{
    public float _minX, _maxX, _minZ, _maxZ;

    public CameraBounds(float minX, float maxX, float minZ, float maxZ) { _minX = minX; _maxX = maxX; _minZ = minZ; _maxZ = maxZ; }
}

/// <summary>
/// A touch camera rig for looking at a scene from above: one finger pans the rig over the ground plane,
/// with inertia after it lifts; two fingers pinch to zoom and twist to turn the rig about its up axis.
/// It moves <see cref="_cameraRig"/>, which carries the view (usually a <see cref="VirtualCamera"/> that
/// the camera rig system puts the main camera on), and keeps it inside <see cref="_bounds"/>. A pan
/// starts once a finger has been down for <see cref="_registerDragDownTime"/> or has moved far enough
/// on the ground. The zoom is the field of view (or the orthographic size) of the view the rig carries:
/// its virtual camera when it has one, else the main camera. It needs nothing else from the scene.
/// </summary>
public sealed class RTSCameraController : Behaviour
{
    public const float REGISTER_DRAG_DOWN_TIME = 0.15f;
    public const float CAMERA_DRAG_SPEED = 2.0f;
    public const float CAMERA_INTERIA_SLOW_DOWN = 2.0f;
    public const float CAMERA_ZOOM_SCROLLWHEEL_SENSITIVITY = 12.0f;
    public const float CAMERA_ZOOM_SPEED = 0.05f;
    public const float CAMERA_MIN_FOV = 20.0f;
    public const float CAMERA_MAX_FOV = 60.0f;
    public const float PINCH_RATIO = 1.0f;
    public const float MIN_TURN_ANGLE = 0.0f;
    public const float CAMERA_ROTATE_SPEED = 35.0f;
    public const float PINCH_TURN_RATIO = MathF.PI / 2f;
    public const string DEBUG_LOG_PREFIX = "[RTSCameraController] ";

    /// <summary>Squared ground distance a finger must move before the hold time to start a pan at once.</summary>
    const float DragStartDistanceSquared = 10f;

    public Transform? _cameraRig;
    public bool _allowZoom = true, _allowRotate = true;
    public CameraBounds _bounds = new(-50, 50, -50, 50);
    public float _registerDragDownTime = REGISTER_DRAG_DOWN_TIME;
    public float _dragSpeed = CAMERA_DRAG_SPEED;
    public float _ineriaSlowDown = CAMERA_INTERIA_SLOW_DOWN;
    public float _zoomSpeed = CAMERA_ZOOM_SPEED;
    public float _minFov = CAMERA_MIN_FOV, _maxFov = CAMERA_MAX_FOV;
    public float _pinchMinTurnAngle = MIN_TURN_ANGLE;
    public float _rotateSpeed = CAMERA_ROTATE_SPEED;
    public Key _rotateLeftKey = Key.Q, _rotateRightKey = Key.E;
    public float _zoomScrollWheelSensitivity = CAMERA_ZOOM_SCROLLWHEEL_SENSITIVITY;
    public float _pinchTurnRatio = PINCH_RATIO;

    Vector3 _lastMouseGroundPlanePosition, _mouseDownPosition, _dragMoveDiff;
    float _deltaMagnitudeDiff, _registerDragTimer, _fov;
    float _turnAngleDelta, _turnAngle;

    static RTSCameraController? _instance;
    static Camera? _camera;
    static bool _isDragging, _isZooming;

    /// <summary>The first rig made (and not destroyed since).</summary>
    public static RTSCameraController? Instance => _instance;
    public static bool _pIsDragging => _isDragging;
    public static bool _pIsZooming => _isZooming;

    public float Fov => _fov;
    public Vector3 DragVelocity => _dragMoveDiff;

    protected internal override void Awake()
    {
        if (_instance != null && _instance.IsAlive()) return;
        _instance = this;
        _camera = Camera.Main;
        if (_camera != null) _fov = _maxFov;
    }

    protected internal override void OnDestroy()
    {
        _instance = null;
        _isDragging = false;
        _isZooming = false;
    }

    protected internal override void LateUpdate()
    {
        if (_cameraRig == null || _cameraRig.SceneObject == null) return;
        UpdateTouchInput();
        if (_dragMoveDiff.LengthSquared() >= 1e-10f && !_isDragging)
        {
            _dragMoveDiff = Vector3.Lerp(_dragMoveDiff, Vector3.Zero, Math.Clamp(_ineriaSlowDown * DeltaTime, 0f, 1f));
            _cameraRig.Translate(_dragSpeed * _dragMoveDiff, Space.World);
        }
        ClampCameraPosition();
    }

    /// <summary>The point of the ground plane (y = 0) under a picture point; zero when the view does not look down at it.</summary>
    public static Vector3 MouseToGroundPlane(Vector2 screen)
    {
        var camera = Camera.Main;
        if (camera == null) return Vector3.Zero;
        var ray = camera.ScreenPointToRay(screen);
        if (!(ray.Direction.Y < 0)) return Vector3.Zero;
        return ray.Origin - ray.Direction * (ray.Origin.Y / ray.Direction.Y);
    }

    void UpdateTouchInput()
    {
        if (Input.Input.TouchCount == 1)
        {
            var touch = Input.Input.GetTouch(0);
            switch (touch.Phase)
            {
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    _isDragging = false;
                    break;
                case TouchPhase.Began:
                    _mouseDownPosition = _lastMouseGroundPlanePosition = MouseToGroundPlane(touch.Position);
                    _registerDragTimer = 0;
                    _dragMoveDiff = Vector3.Zero;
                    break;
                default:
                    UpdateCameraDrag(touch.Position);
                    break;
            }
            return;
        }
        UpdateCameraRotateTouch();
        UpdateZoom();
    }

    void UpdateCameraDrag(Vector2 screen)
    {
        _registerDragTimer += DeltaTime;
        _isDragging = _registerDragTimer >= _registerDragDownTime;
        if (!_isDragging)
        {
            var g = MouseToGroundPlane(screen);
            _lastMouseGroundPlanePosition = g;
            if (Vector3.DistanceSquared(_mouseDownPosition, g) >= DragStartDistanceSquared) _registerDragTimer = _registerDragDownTime;
            return;
        }
        var ground = MouseToGroundPlane(screen);
        _dragMoveDiff = Vector3.Lerp(_dragMoveDiff, _lastMouseGroundPlanePosition - ground, Math.Clamp(5f * DeltaTime, 0f, 1f));
        if (_dragMoveDiff.LengthSquared() >= 1e-10f) _cameraRig!.Translate(_dragSpeed * _dragMoveDiff, Space.World);
        _lastMouseGroundPlanePosition = ground + _dragMoveDiff * _dragSpeed * DeltaTime;
    }

    void UpdateCameraRotateTouch()
    {
        if (!_allowRotate || Input.Input.TouchCount != 2) return;
        _turnAngleDelta = 0;
        _turnAngle = 0;
        var a = Input.Input.GetTouch(0);
        var b = Input.Input.GetTouch(1);
        if (a.Phase == TouchPhase.Moved || b.Phase == TouchPhase.Moved)
        {
            _turnAngle = Angle(a.Position, b.Position);
            float before = Angle(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
            float d = MathUtil.Wrap360(_turnAngle - before);
            if (d > 180f) d -= 360f;
            if (MathF.Abs(d) > _pinchMinTurnAngle) _turnAngleDelta = d * PINCH_TURN_RATIO;
            else _turnAngle = 0;
        }
        if (_turnAngleDelta == 0) return;
        _isDragging = true;
        _cameraRig!.Rotate(Vector3.UnitY, -_turnAngleDelta, Space.Self);
    }

    /// <summary>Direction from p1 to p2 in degrees, counter-clockwise from the screen's x axis, in 0..360 (0 when they coincide).</summary>
    public static float Angle(Vector2 p1, Vector2 p2)
    {
        var d = p2 - p1;
        if (d.LengthSquared() < 1e-30f) return 0;
        return MathUtil.Wrap360(MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg);
    }

    void UpdateZoom()
    {
        if (!_allowZoom) return;
        int count = Input.Input.TouchCount;
        if (count == 2)
        {
            _isZooming = true;
            var a = Input.Input.GetTouch(0);
            var b = Input.Input.GetTouch(1);
            float before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
            float now = Vector2.Distance(a.Position, b.Position);
            _deltaMagnitudeDiff = before - now;
            _fov += _deltaMagnitudeDiff * _zoomSpeed;
        }
        else if (count == 0) _isZooming = false;
        _fov = Math.Clamp(_fov, _minFov, _maxFov);
        ApplyZoom();
    }

    void ApplyZoom()
    {
        var view = _cameraRig != null ? _cameraRig.SceneObject.GetComponentInChildren<VirtualCamera>() : null;
        if (view != null) { view.FieldOfView = _fov; return; }
        if (_camera == null) return;
        if (_camera.Orthographic) _camera.OrthographicSize = _fov;
        else _camera.FieldOfView = _fov;
    }

    void ClampCameraPosition()
    {
        var p = _cameraRig!.Position;
        var clamped = new Vector3(Math.Clamp(p.X, _bounds._minX, _bounds._maxX), p.Y, Math.Clamp(p.Z, _bounds._minZ, _bounds._maxZ));
        if (clamped != p) _cameraRig.Position = clamped;
        if (clamped.Z >= _bounds._maxZ || clamped.Z <= _bounds._minZ || clamped.X >= _bounds._maxX || clamped.X <= _bounds._minX)
            _lastMouseGroundPlanePosition = _mouseDownPosition = MouseToGroundPlane(Input.Input.PointerPosition);
    }

    /// <summary>
    /// The same steps driven by the mouse's left button, then keyboard turning and the zoom step. The
    /// touch path covers the desktop's mouse already (the left button is the first finger), so nothing
    /// calls this; it is kept for hosts without a touch list.
    /// </summary>
    public void UpdateMouseInput()
    {
        if (_cameraRig == null) return;
        if (Input.Input.GetMouseButtonUp(0)) _isDragging = false;
        if (Input.Input.GetMouseButtonDown(0))
        {
            _mouseDownPosition = _lastMouseGroundPlanePosition = MouseToGroundPlane(Input.Input.PointerPosition);
            _registerDragTimer = 0;
            _dragMoveDiff = Vector3.Zero;
        }
        else if (Input.Input.GetMouseButton(0)) UpdateCameraDrag(Input.Input.PointerPosition);
        UpdateCameraRotateKeyboard();
        UpdateZoom();
    }

    void UpdateCameraRotateKeyboard()
    {
        if (!_allowRotate || _cameraRig == null) return;
        if (Input.Input.GetKey(_rotateLeftKey)) _cameraRig.Rotate(Vector3.UnitY, _rotateSpeed * DeltaTime, Space.Self);
        else if (Input.Input.GetKey(_rotateRightKey)) _cameraRig.Rotate(Vector3.UnitY, -_rotateSpeed * DeltaTime, Space.Self);
    }
}
