using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;

namespace NorvUtils;

/// <summary>
/// Orbits a camera rig: dragging with the pointer turns it (pitch within limits, free yaw), the scroll wheel
/// zooms the camera below it, the middle button resets both. The rig and the camera ease towards what was asked.
/// </summary>
public class CameraSurround : Component
{
    private const float DragRate = 0.2f;
    private const float MaxTurnPerFrame = 15f;
    private const float ScrollRate = 14f;
    private const float MaxScaler = 2f;
    private const float EaseRate = 8f;
    private const int MiddleButton = 2;

    /// <summary>Pitch limits of the target angles.</summary>
    public float limitTop = 7.3f;
    public float limitBottom;

    public Camera? mCamera;

    /// <summary>The angles the rig eases to.</summary>
    public Vector3 targetEulerAngles;

    public bool enableInput = true;

    /// <summary>Ignore input while the pointer is over the interface.</summary>
    public bool isUIBlock;

    /// <summary>Kept with the rig's settings; the fixed drag and scroll rates are used instead.</summary>
    public float dragSpeed = 1;
    public float scrollSpeed = 1;

    /// <summary>Zoom factor of the camera's view, 0 to 2.</summary>
    public float cameraScaler = 1;

    public bool enableScroll = true;
    public bool enableDragV = true;
    public bool enableDragH = true;

    /// <summary>The pointer position of the previous frame; <see cref="_defaultMousePos"/> when there is none.</summary>
    private Vector3 _lastMousePosition = new(-1, -1, -1);
    private Vector3 _defaultMousePos = new(-1, -1, -1);

    private float _originCameraFov;
    private float _originCameraSize;

    protected override void OnCreate()
    {
        targetEulerAngles = Node.EulerAngles;
        mCamera = GetComponentInChildren<Camera>(includeInactive: true);
        if (mCamera is null) return;
        _originCameraFov = mCamera.FieldOfView;
        _originCameraSize = mCamera.OrthographicSize;
    }

    protected override void OnUpdate()
    {
        if (!enableInput || isUIBlock && EventSystem.Current.IsPointerOverUI()) return;
        Drag();
        float scroll = Input.ScrollDelta;
        if (enableScroll && scroll != 0) cameraScaler = Math.Clamp(cameraScaler + scroll * ScrollRate * Time.Delta, 0f, MaxScaler);
        if (Input.GetMouseButtonDown(MiddleButton)) ResetCamera();
    }

    private void Drag()
    {
        if (!Input.GetMouseButton(0))
        {
            _lastMousePosition = _defaultMousePos;
            return;
        }
        var pointer = new Vector3(Input.PointerPosition, 0);
        if (_lastMousePosition != _defaultMousePos)
        {
            float dy = enableDragV ? (pointer.Y - _lastMousePosition.Y) * DragRate : 0;
            float dx = enableDragH ? (pointer.X - _lastMousePosition.X) * DragRate : 0;
            float pitch = targetEulerAngles.X - Math.Clamp(dy, -MaxTurnPerFrame, MaxTurnPerFrame);
            float yaw = targetEulerAngles.Y + Math.Clamp(dx, -MaxTurnPerFrame, MaxTurnPerFrame);
            if (yaw > 180) yaw -= 360;
            else if (yaw < -180) yaw += 360;
            targetEulerAngles = targetEulerAngles with { X = Math.Clamp(pitch, limitBottom, limitTop), Y = yaw };
        }
        _lastMousePosition = pointer;
    }

    protected override void OnLateUpdate()
    {
        float t = EaseRate * Time.Delta;
        var angles = Node.EulerAngles;
        Node.EulerAngles = new Vector3(
            Orientation.EaseAngle(angles.X, targetEulerAngles.X, t),
            Orientation.EaseAngle(angles.Y, targetEulerAngles.Y, t),
            angles.Z);
        if (mCamera == null) return;
        float share = Math.Clamp(t, 0f, 1f);
        mCamera.OrthographicSize += (_originCameraSize * cameraScaler - mCamera.OrthographicSize) * share;
        mCamera.FieldOfView += (_originCameraFov * cameraScaler - mCamera.FieldOfView) * share;
    }

    /// <summary>Asks for angles and a zoom factor (kept within 0 to 2).</summary>
    public void SetCameraState(Vector3 angles, float scaler)
    {
        targetEulerAngles = angles;
        cameraScaler = Math.Clamp(scaler, 0f, MaxScaler);
    }

    /// <summary>Back to no turn and the camera's own zoom.</summary>
    public void ResetCamera()
    {
        cameraScaler = 1;
        targetEulerAngles = Vector3.Zero;
    }
}
