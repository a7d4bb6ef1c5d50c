using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.UI.Containers;

/// <summary>
/// The garage's endless carousel of 3D models. Waking makes the slots once under a copy of the centre object,
/// in front of its screen's model-camera placement. A drag moves every slot; release glides, then settles with
/// the focused slot in the middle. A slot that leaves an edge jumps to the other edge with the next index.
/// Slots shrink with their distance from the centre.
/// </summary>
public class CircularScroll : Behaviour
{
    /// <summary>Template of a slot: an object with a <see cref="CircularScrollElement"/>.</summary>
    public string elementTemplate = "";
    public int dragElementsCount = 5;

    /// <summary>The centre object; waking replaces it by a copy, the parent of every slot.</summary>
    public Transform? centerTransform;

    /// <summary>Panel id of the model-camera placement the centre stands in front of.</summary>
    public string cameraPlacementId = "";

    public float distanceBetweenElements = 3f;
    public float dragAmount = 0.01f;
    public float recenterSpeed = 6f;
    public float scaleFactorWhenNotSelected = 0.6f;
    public ScrollSelectorController? scrollSelectorController;
    public float secondsOfInertMovement = 0.5f;
    public UiButton? zoomItemButton;

    /// <summary>The touch area whose drags move the carousel.</summary>
    public UiDragEvents? dragArea;

    public List<CircularScrollElement> dragElements = new();
    public TouchArea? dragCollider;
    public int elementsCount;
    public int focusedElementIndex;
    public float lastMovement;

    public float ScrollMargin => distanceBetweenElements * (dragElementsCount * 0.5f);

    public CircularScrollElement? SelectedElement
        => focusedElementIndex >= 0 && focusedElementIndex < dragElements.Count ? dragElements[focusedElementIndex] : null;

    public int SelectedIndex => SelectedElement?.Index ?? -1;

    public GameObject? SelectedObject => SelectedElement?.GameObject;

    public Transform? CenterTransform => centerTransform;

    public override void Awake()
    {
        var selector = scrollSelectorController;
        elementsCount = selector?.ElementsCount() ?? 0;
        focusedElementIndex = dragElementsCount / 2;

        if (dragArea is not null)
        {
            dragCollider = dragArea.GetComponent<TouchArea>();
            dragArea.DragStarted += OnDragStart;
            dragArea.Dragged += OnDrag;
            dragArea.DragEnded += OnDragEnd;
        }
        if (centerTransform is not null)
        {
            var copy = Instantiate(centerTransform.GameObject);
            copy.Name = centerTransform.GameObject.Name;
            Place(copy.Transform, centerTransform.LocalPosition, centerTransform.LocalRotation);
            Destroy(centerTransform.GameObject);
            centerTransform = copy.Transform;
        }

        int start = selector?.SelectedElementIndex() ?? 0;
        for (int i = 0; i < dragElementsCount; i++)
        {
            var made = Templates.Instantiate(elementTemplate, centerTransform);
            var slot = made.GetComponent<CircularScrollElement>() ?? made.AddComponent<CircularScrollElement>();
            made.Transform.LocalPosition = new Vector3(distanceBetweenElements * (i - focusedElementIndex), 0f, 0f);
            made.Transform.LocalRotation = Quaternion.Identity;
            made.Transform.LocalScale = Vector3.One;
            int index = start + (i - focusedElementIndex);
            if (index >= elementsCount) index -= elementsCount;
            else if (index < 0) index += elementsCount;
            slot.Init(index, this);
            dragElements.Add(slot);
            selector?.OnElementChangedIndex(slot);
        }
    }

    // The copy stands on the models' stage at the placement, offset as the original was from the camera.
    void Place(Transform copy, Vector3 offset, Quaternion rotation)
    {
        var placement = CameraUIManager.Instance?.PlacementOf(cameraPlacementId);
        if (placement is null)
        {
            copy.LocalPosition = offset;
            copy.LocalRotation = rotation;
            return;
        }
        copy.SetParent(placement.Parent, false);
        copy.LocalPosition = placement.LocalPosition + offset;
        copy.LocalRotation = rotation;
    }

    public override void OnDestroy()
    {
        if (dragArea is null) return;
        dragArea.DragStarted -= OnDragStart;
        dragArea.Dragged -= OnDrag;
        dragArea.DragEnded -= OnDragEnd;
    }

    public override void OnEnable()
    {
        centerTransform?.GameObject.SetActive(true);
        var selector = scrollSelectorController;
        if (selector is null) return;
        foreach (var slot in dragElements) selector.OnElementChangedIndex(slot);
        StartRoutine(Recenter(), nameof(Recenter));
        selector.InitStartingElements(dragElements);
        if (SelectedElement is { } focused) selector.OnSelectedElementChanged(focused);
    }

    public override void OnDisable() => centerTransform?.GameObject.SetActive(false);

    /// <summary>Lets the carousel be dragged.</summary>
    public void Enable()
    {
        if (dragCollider is not null) dragCollider.Enabled = true;
    }

    /// <summary>Stops the carousel taking drags.</summary>
    public void Disable()
    {
        if (dragCollider is not null) dragCollider.Enabled = false;
    }

    public void SetAutoRotationTo(bool on)
    {
        foreach (var slot in dragElements) slot.AutoRotate = on;
    }

    public void OnDragStart()
    {
        if (zoomItemButton is not null) zoomItemButton.IsEnabled = false;
        StopAllRoutines();
    }

    public void OnDrag(Vector2 delta)
    {
        lastMovement = delta.X;
        Move(delta.X * dragAmount);
    }

    public void OnDragEnd()
    {
        if (zoomItemButton is not null) zoomItemButton.IsEnabled = true;
        StartRoutine(Glide(), nameof(Glide));
    }

    void Move(float by)
    {
        foreach (var slot in dragElements)
        {
            var p = slot.Transform.LocalPosition;
            slot.Transform.LocalPosition = new Vector3(p.X + by, 0f, 0f);
        }
    }

    // The speed falls linearly to zero from the fixed last drag; the step is per frame, as the drag's is.
    IEnumerator Glide()
    {
        float t = 0f;
        while (t < secondsOfInertMovement)
        {
            t += Time.DeltaTime;
            Move(dragAmount * lastMovement * (1f - Math.Clamp(t / secondsOfInertMovement, 0f, 1f)));
            yield return null;
        }
        StartRoutine(Recenter(), nameof(Recenter));
    }

    IEnumerator Recenter()
    {
        if (SelectedElement is null || centerTransform is null) yield break;
        float centre = centerTransform.Position.X;
        if (SelectedElement.Transform.Position.X < centre)
        {
            while (SelectedElement.Transform.Position.X < centerTransform.Position.X)
            {
                Move(recenterSpeed * Time.DeltaTime);
                yield return null;
            }
        }
        else if (SelectedElement.Transform.Position.X > centre)
        {
            while (SelectedElement.Transform.Position.X > centerTransform.Position.X)
            {
                Move(-recenterSpeed * Time.DeltaTime);
                yield return null;
            }
        }
    }

    public override void Update()
    {
        foreach (var slot in dragElements)
        {
            float a = distanceBetweenElements == 0f ? 0f : Math.Clamp(MathF.Abs(slot.Transform.LocalPosition.X) / distanceBetweenElements, 0f, 1f);
            float s = 1f + a * (scaleFactorWhenNotSelected - 1f);
            slot.Transform.LocalScale = new Vector3(s, s, s);
        }
    }

    /// <summary>A slot left an edge: the first one goes to the right end with the next index, the last one to the left end.</summary>
    public void Recycle(CircularScrollElement slot)
    {
        if (dragElements.Count == 0 || elementsCount == 0) return;
        var first = dragElements[0];
        var last = dragElements[^1];
        if (slot == first)
        {
            slot.Index = (last.Index + 1) % elementsCount;
            slot.Transform.LocalPosition = new Vector3(last.Transform.LocalPosition.X + distanceBetweenElements, 0f, 0f);
            dragElements.RemoveAt(0);
            dragElements.Add(slot);
        }
        else if (slot == last)
        {
            int index = first.Index - 1;
            if (index < 0) index += elementsCount;
            slot.Index = index;
            slot.Transform.LocalPosition = new Vector3(first.Transform.LocalPosition.X - distanceBetweenElements, 0f, 0f);
            dragElements.RemoveAt(dragElements.Count - 1);
            dragElements.Insert(0, slot);
        }
        else return;
        scrollSelectorController?.OnElementChangedIndex(slot);
        if (SelectedElement is { } focused) scrollSelectorController?.OnSelectedElementChanged(focused);
    }
}
