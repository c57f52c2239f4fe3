using LaneRunner.Engine.Core;

namespace LaneRunner.Game.Characters;

/// <summary>How one character of the roster is built from generated meshes, and what it costs.</summary>
public sealed record CharacterLook(
    string Name,
    int Price,
    Color Body,
    Color Skin,
    Color Legs,
    Color Hat,
    Color Backpack,
    HatKind HatKind,
    float Height = 1f,
    float Width = 1f);
