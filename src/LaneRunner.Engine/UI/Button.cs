using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.UI;

/// <summary>
/// Runs <see cref="OnClick"/> when the pointer, having gone down on this button, comes up over it again.
/// While pressed, or not interactable, it tints its target graphic.
/// </summary>
public sealed class Button : Component
{
    private Graphic? _targetGraphic;
    private Graphic? _tinted;

    public bool Interactable { get; set; } = true;

    /// <summary>The press action, run through the world's error reporter.</summary>
    public Action? OnClick { get; set; }

    /// <summary>The graphic to tint; null means the graphic on the button's own object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetGraphic = value;
            if (IsEnabledState)
            {
                Untint();
                Tint();
            }
        }
    }

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.72f, 0.72f, 0.72f, 0.6f);

    /// <summary>Interactable itself and not locked by a canvas group above.</summary>
    public bool IsInteractableInHierarchy => Interactable && CanvasGroup.AllowsInteraction(Object);

    /// <summary>The pointer went down on this button and is still held over it.</summary>
    public bool IsPressed => Object.World?.Ui.IsHeldOn(this) ?? false;

    /// <summary>The tint its state gives the target graphic: white when idle.</summary>
    public Color CurrentTint
    {
        get
        {
            if (!IsActiveAndEnabled)
            {
                return Color.White;
            }

            if (!IsInteractableInHierarchy)
            {
                return DisabledTint;
            }

            return IsPressed ? PressedTint : Color.White;
        }
    }

    protected internal override void OnEnable() => Tint();

    protected internal override void OnDisable() => Untint();

    private void Tint()
    {
        _tinted = _targetGraphic ?? GetComponent<Graphic>();
        if (_tinted is not null)
        {
            _tinted.TintSource = this;
        }
    }

    private void Untint()
    {
        if (_tinted is not null && _tinted.TintSource == this)
        {
            _tinted.TintSource = null;
        }

        _tinted = null;
    }
}
