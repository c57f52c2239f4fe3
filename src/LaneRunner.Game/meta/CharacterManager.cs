using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Core;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Progress;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Meta;

/// <summary>
/// The character selection screen: a carousel of the roster's models on the stage, browsed with the arrows
/// and spun by a drag, and the buttons that wear an owned character or buy a locked one. A character is its
/// index in <see cref="characters"/>; runner child i + 1 is its model for the run.
/// </summary>
public sealed class CharacterManager : Component
{
    private const int BeforePrevSlot = 0;
    private const int PrevSlot = 1;
    private const int CentreSlot = 2;
    private const int NextSlot = 3;
    private const int AfterNextSlot = 4;

    // The models are built facing +z, away from the stage camera.
    private static readonly Vector3 FacingCamera = new(0f, 180f, 0f);

    public int selectedCharacterIndex;

    /// <summary>The character browsed, in the centre of the carousel.</summary>
    public int characterChangeIndex;

    /// <summary>Approach rate of the models to their slots, per second.</summary>
    public float speed;

    /// <summary>Degrees of spin of the centre model per pixel of drag, every frame the drag is held.</summary>
    public float rotationSpeed;

    public Vector2 swipeDelta;

    /// <summary>Where the drag began; zero while there is none.</summary>
    public Vector2 startTouch;

    public List<PlayerCharacter> characters = [];

    /// <summary>Carousel slots: two before, one before, centre, one after, two after.</summary>
    public List<SceneObject> positions = [];

    public int beforePrev;
    public int prev;
    public int next;
    public int afterNext;

    /// <summary>Where the models that are not in the carousel wait, out of the stage camera's sight.</summary>
    public SceneObject outOfScreenPosition = null!;

    /// <summary>The carousel runs only while this is active.</summary>
    public SceneObject characterSelectionPanel = null!;

    public SceneObject selectButton = null!;
    public SceneObject unlockButton = null!;
    public Text unlockPrice = null!;

    /// <summary>Shown when the browsed character is the one worn.</summary>
    public SceneObject selectedImage = null!;

    public bool characterOwned = true;

    /// <summary>The runner; its children 1.. are the roster's models.</summary>
    public SceneObject Player = null!;

    private static PlayerData Record => GameSettings.instance.playerData;

    public void NextCharacter()
    {
        characterChangeIndex = characterChangeIndex + 1 >= characters.Count ? 0 : characterChangeIndex + 1;
        GetPrevNextIndex();
        SetSelectButtonInfo();
    }

    public void PreviousCharacter()
    {
        characterChangeIndex = characterChangeIndex == 0 ? characters.Count - 1 : characterChangeIndex - 1;
        GetPrevNextIndex();
        SetSelectButtonInfo();
    }

    public void SelectCharacter()
    {
        WearBrowsedCharacter();
        saveLoad.SavePlayer(Record);
        selectButton.SetActive(false);
        selectedImage.SetActive(true);
    }

    public void UnlockCharacter()
    {
        var record = Record;
        var price = characters[characterChangeIndex].price;
        if (record.coinAmount < price)
        {
            World.Tweens.Restart("notEnoughCoin");
            return;
        }

        record.coinAmount -= price;
        record.unlockedCharacters.Add(characterChangeIndex);
        WearBrowsedCharacter();
        saveLoad.SavePlayer(record);
        ProgressKeeper.In(World)?.CheckAchievements();
        UIManager.instance.ReloadCoinAmount();
        unlockButton.SetActive(false);
        selectedImage.SetActive(true);
    }

    /// <summary>The screen opens on the character worn, with the carousel in place and the buttons back where they belong.</summary>
    public void resetSelectedCharacterIndex()
    {
        selectedCharacterIndex = StoredSelection();
        characterChangeIndex = selectedCharacterIndex;
        RectOf(selectButton).AnchoredPosition = Vector2.Zero;
        RectOf(unlockButton).AnchoredPosition = Vector2.Zero;
        PositionCharacters();
        SetSelectButtonInfo();
    }

    public void SetPlayerCharacter()
    {
        Player.GetChild(1).SetActive(false);
        Player.GetChild(selectedCharacterIndex + 1).SetActive(true);
    }

    public void GetPrevNextIndex()
    {
        prev = Wrap(characterChangeIndex - 1);
        beforePrev = Wrap(characterChangeIndex - 2);
        next = Wrap(characterChangeIndex + 1);
        afterNext = Wrap(characterChangeIndex + 2);
    }

    public void ResetPositions()
    {
        var parking = outOfScreenPosition.Position;
        for (var i = 0; i < characters.Count; i++)
        {
            characters[i].characterPrefab.Position = parking;
        }
    }

    /// <summary>The three models in sight jump to their slots; the outer two glide in from the parking spot.</summary>
    public void PositionCharacters()
    {
        ResetPositions();
        GetPrevNextIndex();
        ModelOf(prev).Position = positions[PrevSlot].Position;
        ModelOf(characterChangeIndex).Position = positions[CentreSlot].Position;
        ModelOf(next).Position = positions[NextSlot].Position;
    }

    public void SetSelectButtonInfo()
    {
        characterOwned = Record.unlockedCharacters.Contains(characterChangeIndex);
        var worn = characterOwned && characterChangeIndex == selectedCharacterIndex;
        selectButton.SetActive(characterOwned && !worn);
        selectedImage.SetActive(worn);
        unlockButton.SetActive(!characterOwned);
        if (!characterOwned)
        {
            UiLabels.WriteCount(unlockPrice, characters[characterChangeIndex].price);
        }
    }

    protected override void Start()
    {
        selectedCharacterIndex = StoredSelection();
        SetPlayerCharacter();
        PositionCharacters();
    }

    protected override void Update()
    {
        if (!characterSelectionPanel.ActiveInHierarchy)
        {
            return;
        }

        ParkModelsOutOfTheCarousel();
        var step = speed * World.Time.DeltaTime;
        Glide(beforePrev, BeforePrevSlot, step);
        Glide(prev, PrevSlot, step);
        Glide(characterChangeIndex, CentreSlot, step);
        Glide(next, NextSlot, step);
        Glide(afterNext, AfterNextSlot, step);
        ModelOf(prev).EulerAngles = FacingCamera;
        ModelOf(next).EulerAngles = FacingCamera;

        // The same press and drag reading as the run's gestures, which are frozen while the menu shows.
        var input = World.Input;
        TouchGestures.ReadPointer(input, ref startTouch, ref swipeDelta);
        TouchGestures.ReadFirstTouch(input, ref startTouch, ref swipeDelta);
        if (startTouch != Vector2.Zero)
        {
            swipeDelta = TouchGestures.Drag(input, startTouch);
        }

        if (swipeDelta.X != 0f)
        {
            var centre = ModelOf(characterChangeIndex);
            centre.EulerAngles = new Vector3(0f, centre.EulerAngles.Y - (swipeDelta.X * rotationSpeed), 0f);
        }
    }

    private void WearBrowsedCharacter()
    {
        Player.GetChild(selectedCharacterIndex + 1).SetActive(false);
        Player.GetChild(characterChangeIndex + 1).SetActive(true);
        selectedCharacterIndex = characterChangeIndex;
        Record.selectedCharacterIndex = characterChangeIndex;
    }

    private void ParkModelsOutOfTheCarousel()
    {
        var parking = outOfScreenPosition.Position;
        for (var i = 0; i < characters.Count; i++)
        {
            if (i != beforePrev && i != prev && i != characterChangeIndex && i != next && i != afterNext)
            {
                characters[i].characterPrefab.Position = parking;
            }
        }
    }

    private void Glide(int character, int slot, float step)
    {
        var model = ModelOf(character);
        model.Position = MathUtil.Lerp(model.Position, positions[slot].Position, step);
    }

    private SceneObject ModelOf(int character) => characters[character].characterPrefab;

    private int Wrap(int index)
    {
        var n = characters.Count;
        return ((index % n) + n) % n;
    }

    // A record from an older roster, or edited by hand, may name no character of this one.
    private int StoredSelection()
    {
        var stored = Record.selectedCharacterIndex;
        return stored >= 0 && stored < characters.Count ? stored : 0;
    }

    private static RectTransform RectOf(SceneObject o) =>
        o.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{o.Name}' has no rectangle.");
}
