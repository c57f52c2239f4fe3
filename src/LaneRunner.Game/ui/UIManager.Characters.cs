using System.Collections;
using LaneRunner.Engine.Timing;
using LaneRunner.Game.Profile;

namespace LaneRunner.Game.Ui;

/// <summary>
/// Opening and closing the character selection screen. A fade covers the screen while the stage and its
/// camera take the place of the run's camera, or give it back.
/// </summary>
public sealed partial class UIManager
{
    /// <summary>Seconds from the start of the fade to the swap of the cameras; the fade covers the screen by then.</summary>
    public const float CharacterSwapSeconds = 0.6f;

    public void toggleCharacterSelection()
    {
        if (characterSelectionPanel.ActiveSelf)
        {
            StartSequence(closeCharacterSelection(), nameof(closeCharacterSelection));
            return;
        }

        closeSettingsSubPanel();
        StartSequence(openCharacterSelection(), nameof(openCharacterSelection));
    }

    public IEnumerator openCharacterSelection()
    {
        characterSelectionPanel.SetActive(true);
        tapToRun.SetActive(false);
        World.Tweens.Restart("characterSelectionFadeIn");
        World.Tweens.Restart("characterSelectionOpen");
        yield return Wait.Seconds(CharacterSwapSeconds);
        characterSelectParent.SetActive(true);
        World.Tweens.Restart("characterSelectionFadeOut");
        mainCamera.Object.SetActive(false);
        characterSelectCamera.Object.SetActive(true);
    }

    public IEnumerator closeCharacterSelection()
    {
        World.Tweens.Restart("characterSelectionFadeIn");
        World.Tweens.Restart("characterSelectionClose");
        yield return Wait.Seconds(CharacterSwapSeconds);
        characterSelectParent.SetActive(false);
        tapToRun.SetActive(true);
        World.Tweens.Restart("characterSelectionFadeOut");
        mainCamera.Object.SetActive(true);
        characterSelectCamera.Object.SetActive(false);
        characterSelectionPanel.SetActive(false);
        GameSettings.instance.ShowRateUsDialogue();
    }
}
