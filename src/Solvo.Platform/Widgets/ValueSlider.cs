using System.Numerics;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Widgets;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> that a finger sets by pressing or
/// dragging along the slider's own area (left to right, or bottom to top when <see cref="vertical"/>).
/// It shows the value by stretching <see cref="fillRect"/> from the start up to it and by putting
/// <see cref="handleRect"/> at it (both through their anchors, so they follow any size). Changes, by
/// finger or by <see cref="SetValue"/>, run the <see cref="ValueChanged"/> handlers.
/// </summary>
public sealed class ValueSlider : Component, IPressReceiver, IDragReceiver
{
    public float minValue;

    public float maxValue = 1f;

    public bool wholeNumbers;

    public bool vertical;

    public bool interactable = true;

    public WidgetRect? fillRect;

    public WidgetRect? handleRect;

    /// <summary>The value; set it through <see cref="SetValue"/> to show it and tell the handlers.</summary>
    public float value;

    private List<Action<float>> _changeHandlers = new();

    public ValueActionList<float> ValueChanged => new(_changeHandlers);

    /// <summary>Where the value lies between the ends, 0..1.</summary>
    public float NormalizedValue => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);

    /// <summary>Clamps and (with <see cref="wholeNumbers"/>) rounds the value, shows it, and runs the handlers if it changed.</summary>
    public void SetValue(float newValue)
    {
        var before = value;
        SetValueWithoutNotify(newValue);
        if (value != before)
        {
            ValueChanged.Invoke(value);
        }
    }

    public void SetValueWithoutNotify(float newValue)
    {
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        var clamped = Math.Clamp(newValue, low, high);
        value = wholeNumbers ? MathF.Round(clamped, MidpointRounding.AwayFromZero) : clamped;
        ShowValue();
    }

    public void PointerPressed(PointerInfo pointer) => Follow(pointer);

    public void PointerDragged(PointerInfo pointer) => Follow(pointer);

    protected override void OnEnabled() => SetValueWithoutNotify(value);

    private void Follow(PointerInfo pointer)
    {
        if (!interactable || !WidgetLayout.TryArea(Scenelet, out var area, out _))
        {
            return;
        }

        var along = vertical
            ? (area.Height > 0f ? (pointer.Position.Y - area.Y) / area.Height : 0f)
            : (area.Width > 0f ? (pointer.Position.X - area.X) / area.Width : 0f);
        SetValue(minValue + Math.Clamp(along, 0f, 1f) * (maxValue - minValue));
    }

    private void ShowValue()
    {
        var t = NormalizedValue;
        if (fillRect != null)
        {
            if (vertical)
            {
                fillRect.anchorMin = new Vector2(fillRect.anchorMin.X, 0f);
                fillRect.anchorMax = new Vector2(fillRect.anchorMax.X, t);
            }
            else
            {
                fillRect.anchorMin = new Vector2(0f, fillRect.anchorMin.Y);
                fillRect.anchorMax = new Vector2(t, fillRect.anchorMax.Y);
            }
        }

        if (handleRect != null)
        {
            if (vertical)
            {
                handleRect.anchorMin = new Vector2(handleRect.anchorMin.X, t);
                handleRect.anchorMax = new Vector2(handleRect.anchorMax.X, t);
            }
            else
            {
                handleRect.anchorMin = new Vector2(t, handleRect.anchorMin.Y);
                handleRect.anchorMax = new Vector2(t, handleRect.anchorMax.Y);
            }
        }
    }
}
