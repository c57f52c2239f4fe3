using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Meta;

/// <summary>Shows the name of the character browsed on the selection screen.</summary>
public sealed class CharacterNameLabel : Component
{
    public CharacterManager manager = null!;
    public Text label = null!;

    protected override void Update()
    {
        var name = manager.characters[manager.characterChangeIndex].characterName;
        if (!ReferenceEquals(label.Value, name))
        {
            label.Value = name;
        }
    }
}
