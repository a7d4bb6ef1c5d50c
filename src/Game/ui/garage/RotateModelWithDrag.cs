using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Containers;

/// <summary>
/// Turns the carousel's focused model by dragging while zoomed: it spins out after release and turns back to
/// the angle it had when attached once the zoom ends.
/// </summary>
public class RotateModelWithDrag : Behaviour
{
    public float timeUntillRecenter = 0.6f;
    public float rotationAmountOnDrag = 0.5f;
    public CircularScroll? circularScroll;
    public float secondsOfInertMovement = 0.5f;

    /// <summary>The touch area whose drags turn the model.</summary>
    public UiDragEvents? dragDetector;

    public GameObject? model;
    public float originalRotation;
    public float lastDeltaDrag;

    TouchArea? dragArea;

    public override void Awake()
    {
        if (dragDetector is null) return;
        dragArea = dragDetector.GetComponent<TouchArea>();
        dragDetector.DragStarted += OnDragStart;
        dragDetector.Dragged += OnDrag;
        dragDetector.DragEnded += OnDragEnd;
        SetDragArea(false);
    }

    public override void OnDestroy()
    {
        if (dragDetector is null) return;
        dragDetector.DragStarted -= OnDragStart;
        dragDetector.Dragged -= OnDrag;
        dragDetector.DragEnded -= OnDragEnd;
    }

    void SetDragArea(bool on)
    {
        if (dragArea is not null) dragArea.Enabled = on;
    }

    public void Enable()
    {
        StopAllRoutines();
        SetDragArea(true);
        circularScroll?.Disable();
        circularScroll?.SetAutoRotationTo(false);
        if (circularScroll?.SelectedObject is { } focused) AttachModel(focused);
    }

    public void Disable()
    {
        SetDragArea(false);
        if (model is not null && GameObject.ActiveInHierarchy) StartRoutine(TurnBack(), nameof(TurnBack));
        else
        {
            // Hidden (the panel closed): no routine can run, so the model is put back at once.
            if (model is not null) SetAngle(originalRotation);
            circularScroll?.SetAutoRotationTo(true);
        }
        circularScroll?.Enable();
    }

    public void AttachModel(GameObject obj)
    {
        model = obj;
        originalRotation = Mathx.Wrap360(obj.Transform.LocalEulerAngles.Y);
    }

    public void OnDragStart() => StopAllRoutines();

    public void OnDrag(Vector2 delta)
    {
        Turn(-rotationAmountOnDrag * delta.X);
        lastDeltaDrag = delta.X;
    }

    public void OnDragEnd() => StartRoutine(SpinOut(), nameof(SpinOut));

    void SetAngle(float y)
    {
        if (model is null) return;
        var e = model.Transform.LocalEulerAngles;
        model.Transform.LocalEulerAngles = new Vector3(e.X, Mathx.Wrap360(y), e.Z);
    }

    void Turn(float degrees)
    {
        if (model is null) return;
        var e = model.Transform.LocalEulerAngles;
        model.Transform.LocalEulerAngles = new Vector3(e.X, Mathx.Wrap360(e.Y + degrees), e.Z);
    }

    // Each frame decays the value already decayed (unlike the carousel's glide, which scales the fixed drag).
    IEnumerator SpinOut()
    {
        float t = 0f;
        while (t < secondsOfInertMovement)
        {
            t += Time.DeltaTime;
            lastDeltaDrag *= 1f - Math.Clamp(t / secondsOfInertMovement, 0f, 1f);
            Turn(-rotationAmountOnDrag * lastDeltaDrag);
            yield return null;
        }
    }

    // The raw angles are blended, without taking the shorter way round.
    IEnumerator TurnBack()
    {
        float t = 0f;
        while (model is not null && MathF.Abs(originalRotation - Mathx.Wrap360(model.Transform.LocalEulerAngles.Y)) > 0.01f)
        {
            t += Time.DeltaTime;
            var e = model.Transform.LocalEulerAngles;
            float current = Mathx.Wrap360(e.Y);
            float y = current + (originalRotation - current) * Math.Clamp(t / timeUntillRecenter, 0f, 1f);
            model.Transform.LocalEulerAngles = new Vector3(e.X, Mathx.Wrap360(y), e.Z);
            yield return null;
        }
        circularScroll?.SetAutoRotationTo(true);
    }
}
