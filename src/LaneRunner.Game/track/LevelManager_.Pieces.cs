using System.Numerics;
using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Track;

/// <summary>The piece pool and themes: copies made in advance, handed to slots and taken back.</summary>
public sealed partial class LevelManager_
{
    /// <summary>The highest theme <see cref="ChangeTheme"/> accepts; <see cref="ThemeType.ice"/> is only reached by writing <see cref="currentTheme"/>.</summary>
    private const int LastChosenTheme = (int)ThemeType.snow;

    private readonly PieceStock _stock = new();

    /// <summary>
    /// An idle copy of the current theme's template at <paramref name="visualIndex"/> for <paramref name="pt"/>;
    /// when all of that look are shown, an idle copy of another look of the type; made only if none is idle.
    /// </summary>
    public Piece GetPiece(PieceType pt, int visualIndex)
    {
        var templates = TemplatesOf(pt);
        if (templates is null || visualIndex < 0 || visualIndex >= templates.Count)
        {
            throw new InvalidOperationException($"Theme {currentTheme} has no {pt} piece at index {visualIndex}.");
        }

        return _stock.FindIdle(currentTheme, pt, visualIndex, templates.Count) ?? AddPiece(templates[visualIndex]);
    }

    /// <summary>Returns a piece copy to idle: inactive, at the origin, under <see cref="pieceContainer"/>, unscaled.</summary>
    public void ResetPiece(SceneObject go)
    {
        go.SetActive(false);
        go.Position = Vector3.Zero;
        go.SetParent(pieceContainer);
        go.LocalScale = Vector3.One;
    }

    /// <summary>Sets the theme of newly shown pieces; values outside stone to snow are ignored.</summary>
    public void ChangeTheme(int index)
    {
        if (index >= 0 && index <= LastChosenTheme)
        {
            currentTheme = (ThemeType)index;
        }
    }

    /// <summary>The current theme's templates for a piece type; null for a type that has no list.</summary>
    public List<SceneObject>? TemplatesOf(PieceType pt)
    {
        var index = (int)currentTheme;
        if (index < 0 || index >= Themes.Count)
        {
            throw new InvalidOperationException($"The current theme {currentTheme} has no entry in Themes ({Themes.Count} entries).");
        }

        return Themes[index].TemplatesOf(pt);
    }

    /// <summary>Makes two copies of every piece template of every theme and of every normal and transition template, and one opening copy.</summary>
    public void PoolGameObjectsBeforeGame()
    {
        foreach (var theme in Themes)
        {
            for (var type = PieceType.ramp; type <= PieceTypes.Last; type++)
            {
                PoolPieces(theme.TemplatesOf(type)!);
            }
        }

        if (initialSegments.Count > 0)
        {
            PoolSegment(initialSegments[0]).initial = true;
        }

        PoolSegments(segments15_19, transition: false);
        PoolSegments(transitions15_19, transition: true);
        PoolSegments(segments20_24, transition: false);
        PoolSegments(transitions20_24, transition: true);
        PoolSegments(segments25_29, transition: false);
        PoolSegments(transitions25_29, transition: true);
        PoolSegments(segments30_34, transition: false);
        PoolSegments(transitions30_34, transition: true);
    }

    private void PoolPieces(List<SceneObject> templates)
    {
        foreach (var template in templates)
        {
            for (var i = 0; i < 2; i++)
            {
                AddPiece(template);
            }
        }
    }

    /// <summary>A new idle copy of a piece template, in <see cref="pieces"/> and under <see cref="pieceContainer"/>.</summary>
    private Piece AddPiece(SceneObject template)
    {
        var copy = World.Instantiate(template);
        copy.SetParent(pieceContainer);
        copy.SetActive(false);
        var piece = copy.GetComponent<Piece>()!;
        pieces.Add(piece);
        _stock.Add(piece);
        return piece;
    }

    private void PoolSegments(List<Segment> templates, bool transition)
    {
        foreach (var template in templates)
        {
            for (var i = 0; i < 2; i++)
            {
                PoolSegment(template).transition = transition;
            }
        }
    }

    private Segment PoolSegment(Segment template)
    {
        var copy = CopyOf(template);
        copy.Object.SetActive(false);
        copy.Object.SetParent(Object);
        copy.Object.LocalPosition = Vector3.Zero;
        segments.Add(copy);
        return copy;
    }
}
