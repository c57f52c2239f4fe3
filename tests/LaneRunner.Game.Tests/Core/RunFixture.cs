/*
 * Builds a small live run scene for tests and gives them its objects, so they can press keys, step
 * frames and read the outcome. The constructor makes the world and its headless host first, then
 * the managers, sound and display, and last the floor, runner, camera and game object, since later
 * parts take references to earlier ones. Started runs the first frame and Running goes on from
 * there into a run under way. Tests then add obstacles or triggers and advance time through Host
 * or Frames. The manager singletons are static, so they point at the fixture built last.
 */
using System.Numerics;
using LaneRunner.Engine.Animation;
using LaneRunner.Engine.Audio;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Hosting;
using LaneRunner.Engine.Physics;
using LaneRunner.Engine.Rendering;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Audio;
using LaneRunner.Game.Boosts;
using LaneRunner.Game.Core;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Track;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Tests.Core;

/// <summary>
/// The smallest run scene the run core needs, at 60 frames per second: a flat "platform" floor whose
/// top is y = 0, the runner on it, the main camera with its motor and shake, the controller, the gesture
/// reader with the key bindings and the pickup cooldowns. The settings holder, the track generator, the display and the audio
/// manager are the real classes, but held on an inactive object with their fields set by hand, so
/// none of their own start-up runs; the boost display's items and cooldown panel are live.
/// </summary>
internal sealed class RunFixture
{
    /// <summary>
    /// The time each host frame advances, so durations turn into frames by multiplying by 60: the 8
    /// second magnet boost lasts 480 frames.
    /// </summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>
    /// The parameters are the values that have to be in place before the first frame. The order of
    /// the body matters: BuildHud fills fields of Ui, the camera motor needs Player, and
    /// GameManager needs the labels and the world bending component.
    /// </summary>
    public RunFixture(bool firstPlay = false, int shieldAmount = 3, float expMaxSpawnTime = 5f, float magnetMaxSpawnTime = 5f)
    {
        // The fixed seed makes the world's random draws repeat from one test run to the next.
        // Errors and Speaker are set by property initializers, which run before this body, so they
        // can be passed in here.
        World = new World(new WorldOptions { Seed = 1, ErrorWriter = Errors, AudioBackend = Speaker });
        Host = new HeadlessHost(World, FrameTime);
        Record = new PlayerData { firstPlay = firstPlay, shieldAmount = shieldAmount };

        var managers = new SceneObject("Managers");
        // Made inactive before any component is added, so that none of the three managers gets a
        // moment in which it is live.
        managers.SetActive(false);
        Settings = managers.AddComponent(new GameSettings
        {
            playerData = Record,
            expBoostDuration = 6f,
            magnetBoostDuration = 8f,
            shieldBoostDuration = 10f,
            sound = 1,
            music = 1,
        });
        Level = managers.AddComponent(new LevelManager_ { speed = 15f });
        Ui = managers.AddComponent<UIManager>();
        World.Add(managers);
        // The managers' own start-up does not run, so the static instances have to be set here for
        // code that reaches them through those fields.
        GameSettings.instance = Settings;
        LevelManager_.Instance = Level;
        UIManager.instance = Ui;
        Audio = BuildAudio();
        // Has to follow the creation of Ui, whose fields it fills.
        BuildHud();

        Floor = new SceneObject("Floor") { Tag = "platform" };
        // The box is 1 high with its centre at -0.5, which puts its top at y = 0. Along the track
        // it reaches from -100 to 1900, so a long run does not come to its end.
        Floor.AddComponent(new BoxCollider { Center = new Vector3(0f, -0.5f, 900f), Size = new Vector3(40f, 1f, 2000f) });
        World.Add(Floor);
        BlobShadow = World.Add(new SceneObject("BlobShadow") { Tag = "BlobShadow" });

        Player = BuildRunner();
        World.Add(Player);
        Runner = Player.GetComponent<playerMovementCC>()!;

        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        Shake = camera.AddComponent<CameraShake>();
        Motor = camera.AddComponent(new CameraMotor { lookAt = Player });
        World.Add(camera);

        var game = new SceneObject("Game");
        Bend = game.AddComponent<WorldBending>();
        ScoreText = Label(game);
        CoinText = Label(game);
        EndScoreText = Label(game);
        EndCoinText = Label(game);
        PauseCountDown = new SceneObject("PauseCountDown");
        PauseCountDown.SetActive(false);
        game.AddChild(PauseCountDown);
        // The labels, the bending component and the countdown object are made above so that
        // GameManager has all of its references from the moment it is added.
        Game = game.AddComponent(new GameManager
        {
            cwd = Bend,
            scoreText = ScoreText,
            coinText = CoinText,
            endGameScoreText = EndScoreText,
            endGameCoinText = EndCoinText,
            pauseCountDown = PauseCountDown,
        });
        // The gesture reader reads the keys and pad buttons of each action from the live bindings.
        game.AddComponent<ControlBindings>();
        Input = game.AddComponent<MobileInput_>();
        Boosts = game.AddComponent(new BoostManager { expMaxSpawnTime = expMaxSpawnTime, magnetMaxSpawnTime = magnetMaxSpawnTime });
        World.Add(game);
    }

    /// <summary>
    /// Receives the world's error output, which AssertNoExceptions shows as its failure message.
    /// </summary>
    public StringWriter Errors { get; } = new();

    public RecordingAudioBackend Speaker { get; } = new();

    /// <summary>Names of the sounds played so far, in order.</summary>
    public List<string> Sounds => Speaker.StartedClipNames();

    public World World { get; }

    public HeadlessHost Host { get; }

    public PlayerData Record { get; }

    public GameSettings Settings { get; }

    public LevelManager_ Level { get; }

    public UIManager Ui { get; }

    public AudioManager Audio { get; }

    public SceneObject Floor { get; }

    public SceneObject BlobShadow { get; }

    public SceneObject Player { get; }

    public playerMovementCC Runner { get; }

    /// <summary>
    /// Read from the runner's own field at each call. The fixture adds the component to the player
    /// but does not set this field, so the value is whatever the runner holds at that moment.
    /// </summary>
    public CharacterController Controller => Runner.controller;

    public Animator Animator => Player.GetComponent<Animator>()!;

    public CameraShake Shake { get; }

    public CameraMotor Motor { get; }

    public WorldBending Bend { get; }

    public Text ScoreText { get; }

    public Text CoinText { get; }

    public Text EndScoreText { get; }

    public Text EndCoinText { get; }

    public SceneObject PauseCountDown { get; }

    public GameManager Game { get; }

    public MobileInput_ Input { get; }

    public BoostManager Boosts { get; }

    public SceneObject ShieldCoolDown => Ui.shieldCoolDown;

    /// <summary>Runs the first frame, so every start-up call is done.</summary>
    public RunFixture Started()
    {
        Host.Step();
        // Fails during setup when the first frame raised an error, so that a broken scene is not
        // mistaken for a fault in what the test goes on to check.
        AssertNoExceptions();
        return this;
    }

    /// <summary>A run under way without the display's entry animation: started flag set, runner running.</summary>
    public RunFixture Running()
    {
        // The first frame comes before the flag and the runner are touched, so start-up code has
        // already run when the run begins.
        Started();
        Game.isGameStarted = true;
        Runner.StartRunning();
        return this;
    }

    public void Frames(int n) => Host.RunFrames(n);

    /// <summary>A solid box at the given place; tagged "obstacle" on a child of an obstacle root.</summary>
    public SceneObject AddObstacle(Vector3 at, Vector3 size)
    {
        // The root stays at the origin, so the child's local position is also its place in the
        // world. The child is what is returned, because it carries the tag and the collider.
        var root = new SceneObject("Obstacle");
        var collider = new SceneObject("ObstacleCollider") { Tag = "obstacle", LocalPosition = at };
        collider.AddComponent(new BoxCollider { Size = size });
        root.AddChild(collider);
        World.Add(root);
        return collider;
    }

    /// <summary>A trigger volume with a tag, standing across all three lanes at <paramref name="z"/>.</summary>
    public SceneObject AddTrigger(string tag, float z, Action<SceneObject>? dress = null)
    {
        // Centred 1 above the floor and 2 high, the volume reaches from y = 0 to 2. Its width of
        // 12 covers x from -6 to 6, so the runner meets it whichever lane it is in.
        var volume = new SceneObject(tag) { Tag = tag, LocalPosition = new Vector3(0f, 1f, z) };
        volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(12f, 2f, 0.5f) });
        // The callback runs before the volume joins the world, so components or children it adds
        // are there from the start.
        dress?.Invoke(volume);
        World.Add(volume);
        return volume;
    }

    /// <summary>
    /// Looks at errors gathered since the fixture was built, so one call at the end of a test
    /// covers all its frames.
    /// </summary>
    public void AssertNoExceptions() => Assert.True(World.Errors.Count == 0, Errors.ToString());

    private static readonly string[] SoundNames =
        ["Theme", "coinCollect", "PowerUp", "Death", "swipe", "SwipeDown", "LeftFoot", "RightFoot", "Land"];

    private AudioManager BuildAudio()
    {
        var rows = new Sound[SoundNames.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            // The clip takes the same name as its sound, which lets the names in Sounds be
            // compared with the names in this table. The samples stay at zero, so the clips are
            // silent.
            rows[i] = new Sound { name = SoundNames[i], clip = new AudioClip(SoundNames[i], new float[64], 8000) };
        }

        // Unlike the managers object, this one is not made inactive, so the audio manager is live
        // in the world and its sounds reach Speaker.
        var audio = new SceneObject("Audio");
        var manager = audio.AddComponent(new AudioManager { sounds = rows });
        World.Add(audio);
        return manager;
    }

    private static Text Label(SceneObject owner)
    {
        var holder = new SceneObject("Label");
        owner.AddChild(holder);
        return holder.AddComponent<Text>();
    }

    /// <summary>
    /// The effect is attached to the runner but starts inactive, so a test that finds it active
    /// knows that something switched it on.
    /// </summary>
    private static SceneObject Effect(SceneObject runner, string name)
    {
        var effect = new SceneObject(name);
        effect.SetActive(false);
        runner.AddChild(effect);
        return effect;
    }

    /// <summary>
    /// Only the triggers change the state, and each works from any state. The bools are parameters
    /// that no transition reads, so a finished jump or slide does not lead back to "Run" by itself
    /// here. A test that looks at the state should expect the one last triggered.
    /// </summary>
    private static AnimatorController RunnerAnimations() =>
        AnimatorController.Builder()
            .Bool("Grounded", true).Bool("Falling").Bool("EndSlide", true)
            .Trigger("Jump").Trigger("Slide").Trigger("StartRunning").Trigger("Death").Trigger("Revive")
            .State("Idle", 1f, loop: true)
            .State("Run", 1f, loop: true)
            .State("Jump", 1f)
            .State("Slide", 1f)
            .State("Death", 1f)
            .State("Revive", 1f)
            .DefaultState("Idle")
            .FromAnyState("Run").WhenTrigger("StartRunning")
            .FromAnyState("Jump").WhenTrigger("Jump")
            .FromAnyState("Slide").WhenTrigger("Slide")
            .FromAnyState("Death").WhenTrigger("Death")
            .FromAnyState("Revive").WhenTrigger("Revive")
            .Build();

    private SceneObject BuildRunner()
    {
        var player = new SceneObject("Player") { Tag = "Player" };
        // With a height of 1.9 and its centre at 0.95, the capsule starts at the player's own
        // origin, so a player at y = 0 stands exactly on the floor.
        player.AddComponent(new CharacterController { Center = new Vector3(0f, 0.95f, 0f), Height = 1.9f, Radius = 0.4f });
        player.AddComponent(new Animator { Controller = RunnerAnimations() });
        // The runner is filled in first and added last, after the controller, the animator and the
        // effects, so all it refers to exists by then.
        var runner = new playerMovementCC { slideTime = 1f };
        runner.shieldBoostEffect = Effect(player, "ShieldEffect");
        runner.expMultiplierEffect = Effect(player, "ExpEffect");
        runner.continueGameClouds = Effect(player, "Clouds");
        runner.playerMagnet = Effect(player, "Magnet");
        runner.shieldCrashEffect = Effect(player, "ShieldCrash");
        runner.coinFlash = [Effect(player, "Flash0"), Effect(player, "Flash1")];
        player.AddComponent(runner);
        return player;
    }

    // The display's boost items and shield cooldown panel, live, each hidden until shown.
    private void BuildHud()
    {
        var hud = new SceneObject("Hud");
        Ui.expBoost = HudItem(hud, "ExpItem", BoostType.ExpMultiplier);
        Ui.magnetBoost = HudItem(hud, "MagnetItem", BoostType.Magnet);
        Ui.shieldBoost = HudItem(hud, "ShieldItem", BoostType.Shield);
        // One slot for each of the three boost items, at x = 0, 100 and 200, so a test can tell
        // from its position which slot an item was given.
        Ui.boostPositions = [Slot(hud, 0), Slot(hud, 1), Slot(hud, 2)];
        Ui.shieldCountBoostSlider = Label(hud);
        Ui.shieldCountText = Label(hud);
        Ui.coinCountText = Label(hud);
        Ui.heartCountText = Label(hud);
        Ui.topScoreText = Label(hud);
        Ui.mainMenuCanvas = Hidden(hud, "MainMenu");
        Ui.startGameCanvas = Hidden(hud, "StartGame");
        Ui.settingsPanel = Hidden(hud, "Settings");
        Ui.inGameCanvas = Hidden(hud, "InGame");
        Ui.pauseCanvas = Hidden(hud, "Pause");
        Ui.endGameCanvas = Hidden(hud, "EndGame");
        // This panel and the game over panel are children of the end game canvas, so each shows
        // only while that canvas is active as well. The canvas must therefore be made first.
        Ui.continuePanel = Hidden(Ui.endGameCanvas, "Continue");
        Ui.continuePanel.AddComponent<RectTransform>();
        Ui.gameOverPanel = Hidden(Ui.endGameCanvas, "GameOver");
        Ui.gameOverPanel.AddComponent<RectTransform>();
        Ui.tutorialCanvas = Hidden(hud, "TutorialCanvas");
        // The order is what counts, since steps are found by index: left, right, up, down, then
        // double tap.
        Ui.tutorialSteps = [Hidden(Ui.tutorialCanvas, "Left"), Hidden(Ui.tutorialCanvas, "Right"), Hidden(Ui.tutorialCanvas, "Up"), Hidden(Ui.tutorialCanvas, "Down"), Hidden(Ui.tutorialCanvas, "DoubleTap")];
        var cooldown = new SceneObject("ShieldCoolDown");
        cooldown.SetActive(false);
        cooldown.AddComponent<RectTransform>();
        cooldown.AddComponent<Slider>();
        var label = Label(cooldown);
        // The 10 seconds equal the shieldBoostDuration given to the settings; change the two
        // together to keep the panel in step with the boost.
        cooldown.AddComponent(new ShieldBoostCountDown { totalSeconds = 10f, infoText = label });
        hud.AddChild(cooldown);
        Ui.shieldCoolDown = cooldown;
        World.Add(hud);
    }

    private static SceneObject HudItem(SceneObject hud, string name, BoostType type)
    {
        // The item is switched off before its components are added, so the countdown does not run
        // until the display shows the item.
        var item = new SceneObject(name);
        item.SetActive(false);
        item.AddComponent<RectTransform>();
        item.AddComponent<Slider>();
        item.AddComponent(new BoostCountDown { type = type });
        hud.AddChild(item);
        return item;
    }

    private static SceneObject Hidden(SceneObject parent, string name)
    {
        // A bare inactive object is enough for a canvas or panel here, because tests only need to
        // see whether it was switched on.
        var o = new SceneObject(name);
        o.SetActive(false);
        parent.AddChild(o);
        return o;
    }

    private static RectTransform Slot(SceneObject hud, int index)
    {
        var slot = new SceneObject($"Slot{index}");
        hud.AddChild(slot);
        var rect = slot.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(index * 100f, 0f);
        return rect;
    }
}
