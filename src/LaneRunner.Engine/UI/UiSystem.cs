using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.UI;

/// <summary>
/// The world's UI: its active canvases in draw order, and press routing. At the start of each frame a
/// press of the primary pointer goes to the top-most element under it: the first object, from the hit
/// graphic up through its parents, with an enabled <see cref="Button"/> or <see cref="IPressHandler"/>.
/// Press handlers act at once; buttons act when the pointer comes up over the same element. Routing reads
/// the input and consumes nothing, so gesture recognition still sees every press.
/// </summary>
public sealed class UiSystem
{
    private static readonly Action<Component> PressCall = static c => ((IPressHandler)c).OnPress();
    private static readonly Action<Component> ClickCall = static c => ((Button)c).OnClick?.Invoke();

    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<FocusScope> _scopes = new();
    private SceneObject? _pressed;
    private bool _heldInside;
    private ITextMeasure _textMeasure = MonospaceTextMeasure.Default;

    internal UiSystem(World world) => _world = world;

    /// <summary>How labels measure their text, to fit it in their rectangles: the drawing host's font, or an estimate.</summary>
    public ITextMeasure TextMeasure
    {
        get => _textMeasure;
        set => _textMeasure = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The button the keyboard has moved to, drawn with a focus ring; null when the pointer or a finger is in use.</summary>
    public Button? Focused { get; set; }

    /// <summary>
    /// Whether a press at the middle of <paramref name="button"/> would reach it: shown, interactable, its middle
    /// on the screen and not covered by anything that takes presses first.
    /// </summary>
    public bool CanReach(Button button)
    {
        if (!button.IsActiveAndEnabled || !button.IsInteractableInHierarchy || button.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        var r = rect.ScreenRect;
        var middle = (r.Min + r.Max) / 2f;
        return ScreenArea.Contains(middle) && ElementAt(middle) == button.Object;
    }

    /// <summary>
    /// Whether <paramref name="button"/> can take the keyboard's focus: it belongs to the screen on top (when any
    /// screen is marked), a tap could reach it and it is not faded out.
    /// </summary>
    public bool CanFocus(Button button)
    {
        if (TopScope() is { } top && !IsWithin(button.Object, top.Object))
        {
            return false;
        }

        return CanReach(button) && CanvasGroup.AlphaOf(button.Object) > 0f;
    }

    /// <summary>The shown screen drawn last, or null when no screen is shown.</summary>
    public FocusScope? TopScope()
    {
        FocusScope? top = null;
        for (var i = 0; i < _canvases.Count; i++)
        {
            if (_canvases[i].IsNested)
            {
                continue;
            }

            _scopes.Clear();
            _canvases[i].Object.GetComponentsInChildren(_scopes);
            for (var j = _scopes.Count - 1; j >= 0; j--)
            {
                if (IsShown(_scopes[j]))
                {
                    top = _scopes[j];
                    break;
                }
            }
        }

        return top;
    }

    /// <summary>Presses the back button of the screen on top, as a tap on it would; false when there is none to press.</summary>
    public bool Back()
    {
        if (TopScope()?.back is not { IsActiveAndEnabled: true, IsInteractableInHierarchy: true } back)
        {
            return false;
        }

        _world.Errors.Run(back, nameof(Button.OnClick), ClickCall);
        return true;
    }

    /// <summary>Presses <paramref name="button"/> as a tap on it would, if it can be reached.</summary>
    public void Click(Button button)
    {
        if (CanReach(button))
        {
            _world.Errors.Run(button, nameof(Button.OnClick), ClickCall);
        }
    }

    /// <summary>Active, enabled canvases, lowest sort order first (equal orders in creation order).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Whether a press at the primary pointer's position would land on the UI (and not on the game below).</summary>
    public bool IsPointerOverUi => IsOverUi(_world.Input.PointerPosition);

    public bool IsOverUi(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>
    /// The top-most raycast-target graphic at a screen point (pixels, y upward): canvases top-most first,
    /// within a canvas the one drawn last. Subtrees of groups that are not interactable or do not block
    /// input are skipped.
    /// </summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (canvas.IsNested)
            {
                continue;
            }

            var hit = RaycastTree(canvas.Object, screenPoint);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    internal bool IsHeldOn(Button button) =>
        _pressed is not null && _pressed == button.Object && _heldInside && _world.Input.PointerHeld;

    internal void RoutePointer()
    {
        var input = _world.Input;
        if (input.PointerDown)
        {
            Press(input.PointerPosition);
        }

        if (_pressed is null)
        {
            return;
        }

        if (input.PointerUp)
        {
            Release(input.PointerPosition);
        }
        else if (!input.PointerHeld)
        {
            _pressed = null;
        }
        else
        {
            _heldInside = ElementAt(input.PointerPosition) == _pressed;
        }
    }

    internal void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
        {
            return;
        }

        var i = _canvases.Count;
        while (i > 0 && DrawsAfter(_canvases[i - 1], canvas))
        {
            i--;
        }

        _canvases.Insert(i, canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void Reorder(Canvas canvas)
    {
        Remove(canvas);
        Add(canvas);
    }

    private UiRect ScreenArea => new(0f, 0f, _world.App.ScreenWidth, _world.App.ScreenHeight);

    private bool IsShown(FocusScope scope)
    {
        if (!scope.IsActiveAndEnabled || scope.GetComponent<RectTransform>() is not { } rect || CanvasGroup.AlphaOf(scope.Object) <= 0f)
        {
            return false;
        }

        // What a mask above clips away is out of sight too: a page parked beside its frame is not shown.
        var seen = rect.ScreenRect.Intersect(ScreenArea);
        for (var p = scope.Object.Parent; p is not null; p = p.Parent)
        {
            if (RectMask.TryGetClip(p, out var clip))
            {
                seen = seen.Intersect(clip);
            }
        }

        return seen.Width > 0f && seen.Height > 0f;
    }

    private static bool IsWithin(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.CreationOrder > b.CreationOrder;

    /// <summary>Later in hierarchy order draws later, so children are searched last to first before the object itself.</summary>
    private static Graphic? RaycastTree(SceneObject o, Vector2 point)
    {
        if (!o.ActiveInHierarchy || o.GetComponent<CanvasGroup>() is { Enabled: true, PassesPresses: false })
        {
            return null;
        }

        if (RectMask.TryGetClip(o, out var clip) && !clip.Contains(point))
        {
            return null;
        }

        var children = o.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastTree(children[i], point);
            if (hit is not null)
            {
                return hit;
            }
        }

        var components = o.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled
                && g.RectTransform is { } rect && rect.ScreenRect.Contains(point))
            {
                return g;
            }
        }

        return null;
    }

    private static bool IsElement(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Button or IPressHandler && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private SceneObject? ElementAt(Vector2 point)
    {
        for (var o = Raycast(point)?.Object; o is not null; o = o.Parent)
        {
            if (IsElement(o))
            {
                return o;
            }
        }

        return null;
    }

    private void Press(Vector2 point)
    {
        _pressed = null;
        var element = ElementAt(point);
        if (element is null)
        {
            return;
        }

        var components = element.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Button { IsActiveAndEnabled: true, IsInteractableInHierarchy: true })
            {
                _pressed = element;
                _heldInside = true;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is IPressHandler && c.IsActiveAndEnabled)
            {
                _world.Errors.Run(c, nameof(IPressHandler.OnPress), PressCall);
            }
        }
    }

    private void Release(Vector2 point)
    {
        var pressed = _pressed;
        _pressed = null;
        if (ElementAt(point) != pressed)
        {
            return;
        }

        var components = pressed!.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Button { IsActiveAndEnabled: true, IsInteractableInHierarchy: true } button)
            {
                _world.Errors.Run(button, nameof(Button.OnClick), ClickCall);
            }
        }
    }
}
