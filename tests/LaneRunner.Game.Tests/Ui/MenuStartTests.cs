/*
 * Checks what the menu shows once the display manager has started itself: the four counts, the
 * single free offer, the sound and music faces, and the tweens the run looks up by name. Each test
 * builds a MenuUi, which puts a settings holder in place, builds the canvases and runs one step,
 * and then reads the widgets through Ui. The settings holder and the manager are reached through
 * static instance members, so each MenuUi replaces the holder that the one before it left.
 */
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Scenes;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Ui;

/// <summary>The display manager's own start-up on the real canvases, with a settings holder set by hand.</summary>
public sealed class MenuStartTests
{
    private sealed class MenuUi
    {
        public MenuUi(PlayerData record, int sound = 1, int music = 1, int seed = 1)
        {
            // Errors can be passed here because property initialisers run before the constructor
            // body.
            World = new World(new WorldOptions { Seed = seed, ErrorWriter = Errors });
            var managers = new SceneObject("Managers");
            // Switched off before the component goes on, so the holder's own start-up does not
            // replace the values given here. That is also why instance is assigned by hand.
            managers.SetActive(false);
            GameSettings.instance = managers.AddComponent(new GameSettings { playerData = record, sound = sound, music = music });
            World.Add(managers);
            Canvases = RunCanvases.Build(World);
            // The manager's start-up runs in this step, so the settings holder and the canvases
            // must both be in the world by now.
            new HeadlessHost(World).Step();
        }

        public StringWriter Errors { get; } = new();

        public World World { get; }

        public RunCanvases Canvases { get; }

        public UIManager Ui => Canvases.Manager;
    }

    [Fact]
    public void Start_up_fills_the_four_counts_and_starts_the_tap_prompt()
    {
        // Four different values, so a label wired to the wrong count fails.
        var menu = new MenuUi(new PlayerData { coinAmount = 250, heartAmount = 3, shieldAmount = 9, topScore = 4321 });

        Assert.Same(menu.Ui, UIManager.instance);
        Assert.Equal("250", menu.Ui.coinCountText.Value);
        Assert.Equal("3", menu.Ui.heartCountText.Value);
        Assert.Equal("9", menu.Ui.shieldCountText.Value);
        Assert.Equal("4321", menu.Ui.topScoreText.Value);
        Assert.True(menu.Ui.tapToRun.GetComponent<LaneRunner.Engine.Tweens.TweenAnimation>()!.IsPlaying);
        Assert.True(menu.Ui.mainMenuCanvas.ActiveSelf);
        Assert.True(menu.Ui.startGameCanvas.ActiveSelf);
        Assert.False(menu.Ui.inGameCanvas.ActiveSelf);
        Assert.Equal(0, menu.World.Errors.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Start_up_shows_exactly_one_free_offer(int seed)
    {
        var menu = new MenuUi(new PlayerData(), seed: seed);

        // Two flags that differ mean one offer is shown and the other hidden; both shown or both
        // hidden fails.
        Assert.NotEqual(menu.Ui.watchAdGetHeart.ActiveSelf, menu.Ui.watchAdGetShield.ActiveSelf);
        Assert.False(menu.Canvases.FreeHeartButton.Interactable);
        Assert.False(menu.Canvases.FreeShieldButton.Interactable);
        Assert.Equal(0, menu.World.Errors.Count);
    }

    /// <summary>
    /// Only 0 gives the off face: the last row stores sound as 2 and still expects SoundOn.
    /// </summary>
    [Theory]
    [InlineData(1, 1, UiIcons.SoundOn, UiIcons.MusicOn)]
    [InlineData(0, 1, UiIcons.SoundOff, UiIcons.MusicOn)]
    [InlineData(1, 0, UiIcons.SoundOn, UiIcons.MusicOff)]
    [InlineData(2, 0, UiIcons.SoundOn, UiIcons.MusicOff)]
    public void Start_up_gives_both_pairs_of_sound_and_music_buttons_the_stored_faces(int sound, int music, string soundFace, string musicFace)
    {
        var menu = new MenuUi(new PlayerData(), sound, music);

        Assert.Equal(soundFace, menu.Ui.soundButton.Sprite);
        Assert.Equal(soundFace, menu.Ui.soundButtonPause.Sprite);
        Assert.Equal(musicFace, menu.Ui.musicButton.Sprite);
        Assert.Equal(musicFace, menu.Ui.musicButtonPause.Sprite);
        Assert.Equal(0, menu.World.Errors.Count);
    }

    [Fact]
    public void Every_tween_the_run_names_exists_on_the_canvases()
    {
        var menu = new MenuUi(new PlayerData());
        var all = new List<LaneRunner.Engine.Tweens.TweenAnimation>();
        foreach (var root in menu.World.Roots)
        {
            // The in-run canvas, for one, is hidden after start-up, so its tweens are found only
            // with inactive objects included.
            root.GetComponentsInChildren(all, includeInactive: true);
        }

        // Tweens are looked up by string, so a renamed id would still compile; this list catches
        // it.
        string[] ids = ["tapToRunLoop", "startGame", "openPause", "openContinue", "switchGameOver", "swipeLeft", "swipeRight", "swipeUp", "swipeDown", "doubleTap"];
        foreach (var id in ids)
        {
            Assert.Contains(all, t => t.Id == id);
        }

        Assert.Equal(0, menu.World.Errors.Count);
    }
}
