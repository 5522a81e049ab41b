using System.Numerics;

namespace Sortie.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill (its anchors, or
/// the fill amount of a filled image) and a handle, and set by pressing or dragging along the area
/// that holds them.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    private RectTransform? fillRectValue;
    private RectTransform? handleRectValue;
    private Direction directionValue;
    private float minValueValue;
    private float maxValueValue = 1f;
    private bool wholeNumbersValue;
    private float valueValue;
    private UIEvent<float> onValueChangedValue = new();

    public RectTransform? fillRect
    {
        get => fillRectValue;
        set
        {
            fillRectValue = value;
            UpdateVisuals();
        }
    }

    public RectTransform? handleRect
    {
        get => handleRectValue;
        set
        {
            handleRectValue = value;
            UpdateVisuals();
        }
    }

    public Direction direction
    {
        get => directionValue;
        set
        {
            directionValue = value;
            UpdateVisuals();
        }
    }

    public float minValue
    {
        get => minValueValue;
        set
        {
            minValueValue = RequireFinite(value);
            ApplyRange();
        }
    }

    public float maxValue
    {
        get => maxValueValue;
        set
        {
            maxValueValue = RequireFinite(value);
            ApplyRange();
        }
    }

    /// <summary>Rounds the value to whole numbers (ties to even).</summary>
    public bool wholeNumbers
    {
        get => wholeNumbersValue;
        set
        {
            wholeNumbersValue = value;
            ApplyRange();
        }
    }

    /// <summary>The value, kept within the range; setting it notifies <see cref="onValueChanged"/> when it changes. NaN counts as the minimum.</summary>
    public float value
    {
        get => valueValue;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1 (0 when the range is empty).</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(minValueValue, maxValueValue) ? 0f : Mathf.InverseLerp(minValueValue, maxValueValue, valueValue);
        set => this.value = Mathf.Lerp(minValueValue, maxValueValue, value);
    }

    public UIEvent<float> onValueChanged
    {
        get => onValueChangedValue;
        set => onValueChangedValue = value ?? throw new ArgumentNullException(nameof(value));
    }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    // A changed range or rounding keeps the value within it, telling the listeners when that moves it.
    private void ApplyRange()
    {
        Set(valueValue, notify: true);
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (CanDrag(eventData)) SetFromPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (CanDrag(eventData)) SetFromPointer(eventData.position);
    }

    /// <summary>A slider follows the pointer from the first pixel, without the drag threshold.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private bool isReversed => directionValue is Direction.RightToLeft or Direction.TopToBottom;

    private int axis => directionValue is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private bool CanDrag(PointerEventData eventData) =>
        eventData.button == PointerEventData.InputButton.Left && isActiveAndEnabled && IsInteractable();

    private void Set(float input, bool notify)
    {
        float next = Clamp(input);
        if (next == valueValue) return;
        valueValue = next;
        UpdateVisuals();
        if (notify) onValueChangedValue.Invoke(next);
    }

    private float Clamp(float input)
    {
        float low = MathF.Min(minValueValue, maxValueValue), high = MathF.Max(minValueValue, maxValueValue);
        float clamped = float.IsNaN(input) ? minValueValue : Math.Clamp(input, low, high);
        return wholeNumbersValue ? Mathf.Round(clamped) : clamped;
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        float along = isReversed ? 1f - n : n;
        if (fillRectValue is { IsDestroyed: false } fill)
        {
            if (fill.GetComponent<Image>() is { type: Image.Type.Filled } image)
            {
                image.fillAmount = n;
                fill.anchorMin = Vector2.Zero;
                fill.anchorMax = Vector2.One;
            }
            else
            {
                fill.anchorMin = isReversed ? WithAxis(Vector2.Zero, axis, along) : Vector2.Zero;
                fill.anchorMax = isReversed ? Vector2.One : WithAxis(Vector2.One, axis, along);
            }
        }
        if (handleRectValue is { IsDestroyed: false } handle)
        {
            handle.anchorMin = WithAxis(Vector2.Zero, axis, along);
            handle.anchorMax = WithAxis(Vector2.One, axis, along);
        }
    }

    // The press or drag point along the area that holds the handle (or the fill).
    private void SetFromPointer(Vector2 screenPoint)
    {
        var holder = (handleRectValue ?? fillRectValue)?.transform.parent?.GetComponent<RectTransform>();
        if (holder is null) return;
        var area = holder.rect;
        float length = axis == 0 ? area.width : area.height;
        if (length <= 0f || !RectTransformUtility.ScreenPointToLocalPointInRectangle(holder, screenPoint, out var local)) return;
        float offset = axis == 0 ? local.X - area.xMin : local.Y - area.yMin;
        float n = Mathf.Clamp01(offset / length);
        normalizedValue = isReversed ? 1f - n : n;
    }

    private static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    private static float RequireFinite(float value) =>
        float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Slider limits are finite numbers.");
}
