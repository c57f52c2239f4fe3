using System.Numerics;
using LaneRunner.Engine.Animation;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Rendering;
using LaneRunner.Game.Characters;
using LaneRunner.Game.Meta;

namespace LaneRunner.Game.Scenes;

/// <summary>
/// The character selection stage as scene data: a floor and a backdrop far beside the track, the carousel's
/// five slots and its parking spot, a carousel model of every roster character, and the stage's own camera.
/// Its <see cref="CharacterManager"/> also dresses the runner in the stored character before the first frame.
/// </summary>
public static class CharacterStage
{
    // Beside the track and level with its start: the run's camera looks along +z and never this far aside.
    private static readonly Vector3 Origin = new(400f, 0f, 0f);

    // Designer values.
    private const float CarouselSpeed = 8f; // a browsed model covers most of the way to its slot in a quarter second
    private const float SpinPerPixel = 0.04f; // a 100-pixel drag held spins the model at 240 degrees a second
    private const float IdleSeconds = 2.2f;
    private const float IdleSpread = 0.17f; // each model breathes at its own pace, so the row never moves in step

    // Slots along a shallow arc; the outer two lie beyond the camera's view, where models glide in and out of sight.
    private static readonly Vector3[] Slots =
    [
        new(-4f, 0f, 3f), new(-1.75f, 0f, 1.4f), Vector3.Zero, new(1.75f, 0f, 1.4f), new(4f, 0f, 3f),
    ];

    // Deep under the floor: a model on its way up to an outer slot is hidden by the floor until it is out of view.
    private static readonly Vector3 Parking = new(0f, -30f, 2f);

    // Framed so the centre model stands between the name plate and the buttons of a portrait screen.
    private static readonly Vector3 CameraAt = new(0f, 1.9f, -6.6f);
    private static readonly Vector3 CameraLooksAt = new(0f, 1.15f, 0f);
    private const float CameraFieldOfView = 40f;

    private static readonly Color Air = Color.Hex("#D7ECFF");
    private static readonly Color Wall = Color.Hex("#CBE6FF");
    private static readonly Color Floor = Color.Hex("#FFE7D1");
    private static readonly Color Pedestal = Color.Hex("#FFFFFF");
    private static readonly Color Halo = Color.Hex("#FFF1B8");
    private static readonly Color[] Bubbles = [Color.Hex("#FFD6E8"), Color.Hex("#D4F5E9"), Color.Hex("#FFE3B3"), Color.Hex("#E4DCFF")];

    public static CharacterManager Build(World world, RunCanvases canvases, SceneObject mainCamera, SceneObject runner)
    {
        var root = new SceneObject("CharacterStage");
        root.LocalPosition = Origin;
        var stage = root.AddChild(new SceneObject("Stage"));
        BuildSet(stage);

        var slots = stage.AddChild(new SceneObject("Slots"));
        var manager = root.AddComponent(new CharacterManager
        {
            speed = CarouselSpeed,
            rotationSpeed = SpinPerPixel,
            outOfScreenPosition = Place(stage, "OutOfScreen", Parking),
            characterSelectionPanel = canvases.CharacterSelectionPanel,
            selectButton = canvases.SelectButton,
            unlockButton = canvases.UnlockButton,
            unlockPrice = canvases.UnlockPrice,
            selectedImage = canvases.SelectedImage,
            Player = runner,
        });
        for (var i = 0; i < Slots.Length; i++)
        {
            manager.positions.Add(Place(slots, "Slot" + i, Slots[i]));
        }

        var models = stage.AddChild(new SceneObject("Models"));
        for (var i = 0; i < Roster.Looks.Count; i++)
        {
            var look = Roster.Looks[i];
            manager.characters.Add(new PlayerCharacter(i, look.Name, CarouselModel(models, look, IdleSeconds + (i * IdleSpread)), look.Price));
        }

        var camera = root.AddChild(new SceneObject("CharacterSelectCamera"));
        camera.LocalPosition = CameraAt;
        camera.LocalRotation = MathUtil.LookRotation(CameraLooksAt - CameraAt);
        var view = camera.AddComponent(new Camera { ClearColor = Air, FieldOfView = CameraFieldOfView, FogStart = 60f, FogEnd = 120f, FarClip = 80f });
        camera.SetActive(false);
        stage.SetActive(false);

        var ui = canvases.Manager;
        ui.mainCamera = mainCamera.GetComponent<Camera>() ?? throw new ArgumentException($"'{mainCamera.Name}' has no camera.", nameof(mainCamera));
        ui.characterSelectCamera = view;
        ui.characterSelectParent = stage;
        canvases.BindCharacters(manager);
        world.Add(root);
        return manager;
    }

    private static void BuildSet(SceneObject stage)
    {
        Block(stage, "Floor", MeshKind.Box, new Vector3(0f, -0.1f, 8f), new Vector3(40f, 0.2f, 30f), Floor);
        Block(stage, "Backdrop", MeshKind.Box, new Vector3(0f, 6f, 9.5f), new Vector3(40f, 14f, 0.4f), Wall, unlit: true);
        for (var i = 1; i <= 3; i++)
        {
            var size = i == 2 ? 1.7f : 1.3f;
            Block(stage, "Pedestal" + i, MeshKind.Cylinder, Slots[i] - new Vector3(0f, 0.04f, 0f), new Vector3(size, 0.1f, size), Pedestal);
        }

        // The wall is drawn flat, so it stays a clear pastel; a soft disc behind the centre slot frames the character browsed; bubbles round off the wall.
        Disc(stage, "Halo", new Vector3(0f, 2.6f, 9.25f), 4.4f, Halo);
        Vector3[] bubbles = [new(-3f, 5.4f, 9.25f), new(3.1f, 5.9f, 9.25f), new(-3.3f, 1f, 9.25f), new(3.2f, 1.9f, 9.25f)];
        for (var i = 0; i < bubbles.Length; i++)
        {
            Disc(stage, "Bubble" + i, bubbles[i], 1.6f + (0.5f * (i % 2)), Bubbles[i]);
        }
    }

    /// <summary>A model on a holder that poses it idle; the holder is what the carousel moves and turns.</summary>
    private static SceneObject CarouselModel(SceneObject parent, CharacterLook look, float breath)
    {
        var holder = Place(parent, look.Name, Parking);
        holder.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        holder.AddComponent(new Animator { Controller = AnimatorController.Builder().State("Idle", breath, loop: true).Build() });
        holder.AddComponent<CharacterPose>();
        holder.AddChild(CharacterModel.Build(look));
        return holder;
    }

    private static SceneObject Place(SceneObject parent, string name, Vector3 at)
    {
        var o = parent.AddChild(new SceneObject(name));
        o.LocalPosition = at;
        return o;
    }

    private static void Block(SceneObject parent, string name, MeshKind mesh, Vector3 at, Vector3 size, Color colour, bool unlit = false)
    {
        var o = Place(parent, name, at);
        o.LocalScale = size;
        o.AddComponent(new MeshRenderer { Mesh = mesh, Color = colour, Unlit = unlit });
    }

    /// <summary>A flat disc on the backdrop, facing the camera, drawn flat so it stays a pale shape whatever the light.</summary>
    private static void Disc(SceneObject parent, string name, Vector3 at, float diameter, Color colour)
    {
        var o = Place(parent, name, at);
        o.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        o.LocalScale = new Vector3(diameter, 0.05f, diameter);
        o.AddComponent(new MeshRenderer { Mesh = MeshKind.Cylinder, Color = colour, Unlit = true });
    }
}
