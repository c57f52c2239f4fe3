/*
 * Holds the fixed list of playable characters, each entry giving a price and the colours, hat and
 * proportions from which CharacterModel.Build makes the model.
 */
using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Characters;

/// <summary>The characters a player can run with, in roster order; prices rise from free to several good runs.</summary>
public static class Roster
{
    /// <summary>
    /// The five colours are body, skin, legs, hat and backpack; they share one type, so a swapped
    /// pair still compiles. Height and Width default to 1 when left out, as for Mia and Nova. The
    /// name also becomes the name of the model's root object.
    /// </summary>
    public static readonly IReadOnlyList<CharacterLook> Looks = new[]
    {
        new CharacterLook("Mia", 0, Color.Hex("#2EC4B6"), Color.Hex("#F6D5B8"), Color.Hex("#33415C"), Color.Hex("#FF6B6B"), Color.Hex("#FFD166"), HatKind.Cap),
        new CharacterLook("Juno", 500, Color.Hex("#FF8C42"), Color.Hex("#8D5B3E"), Color.Hex("#2B2D42"), Color.Hex("#3A86FF"), Color.Hex("#06D6A0"), HatKind.Beanie, Height: 0.95f),
        new CharacterLook("Otto", 1500, Color.Hex("#6A4C93"), Color.Hex("#F1C9A5"), Color.Hex("#1B1B1E"), Color.Hex("#111111"), Color.Hex("#C0C0C0"), HatKind.TopHat, Height: 1.05f, Width: 0.9f),
        new CharacterLook("Pip", 3000, Color.Hex("#FFD23F"), Color.Hex("#FFE0BD"), Color.Hex("#EE4266"), Color.Hex("#540D6E"), Color.Hex("#3BCEAC"), HatKind.Spikes, Height: 0.9f, Width: 1.1f),
        new CharacterLook("Nova", 6000, Color.Hex("#F15BB5"), Color.Hex("#C68642"), Color.Hex("#00BBF9"), Color.Hex("#2B2D42"), Color.Hex("#FEE440"), HatKind.Bun),
        new CharacterLook("Rex", 12000, Color.Hex("#00A6A6"), Color.Hex("#E0AC69"), Color.Hex("#3D405B"), Color.Hex("#FFC300"), Color.Hex("#E63946"), HatKind.Crown, Height: 1.1f, Width: 1.15f),
    };
}
