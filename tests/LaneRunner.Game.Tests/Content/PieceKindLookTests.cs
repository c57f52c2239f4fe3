using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Track;
using LaneRunner.Game.Track.Content;

namespace LaneRunner.Game.Tests.Content;

/// <summary>The wide block, the wall and the walkway each have a look in every theme that a player tells from the theme's block.</summary>
public sealed class PieceKindLookTests
{
    private static readonly TrackContent Content = ContentLoader.Load();

    public static TheoryData<ThemeType, PieceType> Cases()
    {
        var cases = new TheoryData<ThemeType, PieceType>();
        foreach (var theme in Enum.GetValues<ThemeType>().Where(t => t != ThemeType.none))
        {
            foreach (var type in new[] { PieceType.wideBlock, PieceType.wall, PieceType.walkway })
            {
                cases.Add(theme, type);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_kind_has_a_look_of_its_own_in_the_theme(ThemeType theme, PieceType type)
    {
        var pieces = Content.Themes[(int)theme];
        var looks = pieces.TemplatesOf(type)!;
        Assert.NotEmpty(looks);
        var blocks = pieces.NoJump.Select(Shape).ToList();
        foreach (var look in looks)
        {
            var shape = Shape(look);
            Assert.NotEmpty(shape);
            Assert.All(blocks, block => Assert.NotEqual(block, shape));
            Assert.Equal((theme, type), (look.GetComponent<Piece>()!.theme, look.GetComponent<Piece>()!.type));
        }
    }

    /// <summary>The visible parts, their widths left out: a block made wider is still the block.</summary>
    private static List<string> Shape(SceneObject template)
    {
        var meshes = new List<MeshRenderer>();
        template.GetComponentsInChildren(meshes);
        return meshes.Select(m => $"{m.Mesh} y{m.Object.LocalPosition.Y:F2} h{m.Object.LocalScale.Y:F2} l{m.Object.LocalScale.Z:F2} {m.Color}").Order().ToList();
    }
}
