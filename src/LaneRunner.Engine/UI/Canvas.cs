using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the 3D view. Active canvases draw lowest <see cref="SortOrder"/>
/// first, equal orders in creation order. A canvas inside another canvas's tree draws and takes presses as
/// part of the outer one. Its area is the screen divided by the scale factor of the
/// <see cref="CanvasScaler"/> on the same object (1 without one).
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value)
            {
                return;
            }

            _sortOrder = value;
            // The engine's own enabled state, not a flag of ours: copies would inherit a flag.
            if (IsEnabledState)
            {
                World.Ui.Reorder(this);
            }
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = GetComponent<CanvasScaler>();
            if (scaler is not { Enabled: true })
            {
                return 1f;
            }

            var app = World.App;
            return scaler.ScaleFor(app.ScreenWidth, app.ScreenHeight);
        }
    }

    /// <summary>The canvas area in canvas units.</summary>
    public Vector2 Size => new Vector2(World.App.ScreenWidth, World.App.ScreenHeight) / ScaleFactor;

    /// <summary>Lies inside the tree of another enabled canvas, which draws it.</summary>
    public bool IsNested
    {
        get
        {
            for (var o = Object.Parent; o is not null; o = o.Parent)
            {
                if (o.GetComponent<Canvas>() is { Enabled: true })
                {
                    return true;
                }
            }

            return false;
        }
    }

    protected internal override void OnEnable() => World.Ui.Add(this);

    protected internal override void OnDisable() => World.Ui.Remove(this);
}
