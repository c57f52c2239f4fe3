using System.Numerics;
using LaneRunner.Engine.Animation;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Physics;
using LaneRunner.Engine.Rendering;
using LaneRunner.Engine.Tweens;
using LaneRunner.Game.Ads;
using LaneRunner.Game.Audio;
using LaneRunner.Game.Boosts;
using LaneRunner.Game.Characters;
using LaneRunner.Game.Core;
using LaneRunner.Game.Effects;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Progress;
using LaneRunner.Game.Replays;
using LaneRunner.Game.Services;
using LaneRunner.Game.Track;
using LaneRunner.Game.Track.Content;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Scenes;

/// <summary>
/// The run scene. Objects join the world in the order their creation steps need: the settings and the
/// track generator before the runner (it reads both), the runner before the game controller (it finds the
/// runner), the camera before the generator (it measures from the camera). Frame steps follow the same
/// order, so the touch reader comes before the runner: a gesture acts in the frame it is recognised.
/// </summary>
public static class CleanScene
{
    public const string Name = "clean";

    // Designer values.
    private const float SlideTime = 0.8f; // slides last into the landing of a swipe-down in the air at every speed
    private const float MagnetMaxSpawnTime = 20f; // a magnet every 5-20 s of running, plus its duration
    private const float ExpMaxSpawnTime = 25f;
    private const float ShakeSeconds = 0.3f;
    private const float ShakeMagnitude = 0.35f;
    private const float CoinFlashSeconds = 0.35f;
    private const int CoinFlashes = 6;
    private const float MagnetPointHeight = 1.2f; // chest height: pulled coins meet the runner's trigger, not its feet
    private const float MagnetHeight = 2.3f; // the magnet floats over the head
    private const float MagnetAuraHeight = 1f;
    private const int RevivePuffs = 10;
    private const float ReviveCloudSeconds = 1.1f; // gone well before the runner sets off again
    private static readonly Color ReviveCloudColour = new(1f, 1f, 1f, 0.85f);
    private static readonly Vector3 SparkleFromCentre = new(0f, 0.3f, 0.15f); // the chest, a little in front
    private const int SpeedStreakCount = 6; // three a side: enough to read as a rush, few enough to stay thin
    private static readonly Vector3 SpeedStreakSize = new(0.04f, 0.04f, 4f); // a pixel or two across where they show
    private static readonly Color SpeedStreakColour = new(1f, 1f, 1f, 0.7f);
    private static readonly Vector3 ContactShadowSize = new(1.1f, 0.02f, 1.1f);
    private static readonly Color ShadowColour = new(0f, 0f, 0f, 0.35f);
    private const float ThemeBlendSeconds = 0.6f; // the sky turns as the runner goes through a theme's gate: quick, but no flash

    public static void Build(World world)
    {
        var content = ContentLoader.Load();
        var camera = BuildCamera(world, content);
        var settings = Add(world, Manager<GameSettings>("GameSettings")).GetComponent<GameSettings>()!;
        Add(world, BuildAudio());
        BuildTrack(world, content);
        world.CreateObject("ControlBindings").AddComponent<ControlBindings>();
        world.CreateObject("ProgressKeeper").AddComponent(new ProgressKeeper { localNow = GameApp.LocalNow });
        world.CreateObject("RunRecorder").AddComponent(new RunRecorder { shelf = GameApp.Replays, keepEveryRun = GameApp.KeepEveryRun });
        Add(world, Manager<MobileInput_>("MobileInput"));
        var runner = BuildRunner(world);
        camera.GetComponent<CameraMotor>()!.lookAt = runner;
        camera.GetComponent<SpeedLens>()!.runner = runner.GetComponent<playerMovementCC>()!;
        camera.GetComponent<OccluderFader>()!.runner = runner;
        Add(world, Manager<BoostManager>("BoostManager", b =>
        {
            b.magnetMaxSpawnTime = MagnetMaxSpawnTime;
            b.expMaxSpawnTime = ExpMaxSpawnTime;
        }));
        var bending = world.CreateObject("WorldBending").AddComponent(new WorldBending { HorizontalBend = 0f, VerticalBend = -1f });
        var canvases = RunCanvases.Build(world);
        BuildEffects(world, runner.GetComponent<playerMovementCC>()!, canvases);
        var videos = BuildAds(world, canvases);
        canvases.ContinueCountDown.videos = videos;
        Add(world, Manager<ShowRewardedVideoScript>("ShowRewardedVideo", s =>
        {
            s.freeHeart = canvases.FreeHeartButton;
            s.freeShield = canvases.FreeShieldButton;
            s.continueGame = canvases.ContinueVideoButton;
            s.continueOffer = canvases.ContinueCountDown;
            s.bonusEndGameCoins = canvases.EndGameBonusButton;
        }));
        settings.reviewFlow = new LocalReviewFlow(canvases.RateUs.Show);
        CharacterStage.Build(world, canvases, camera, runner);
        Add(world, Manager<GameManager>("GameManager", g =>
        {
            g.cwd = bending;
            g.scoreText = canvases.ScoreText;
            g.coinText = canvases.CoinText;
            g.endGameScoreText = canvases.EndGameScoreText;
            g.endGameCoinText = canvases.EndGameCoinText;
            g.pauseCountDown = canvases.PauseCountDown;
        }));
        var atmosphere = camera.GetComponent<ThemeAtmosphere>()!;
        atmosphere.Land = world.Add(SceneryFactory.Land(runner)).GetComponent<MeshRenderer>();
        atmosphere.Gates = world.Add(ThemeGateFactory.Gates(content.Looks, runner)).GetComponent<ThemeGates>();
        Add(world, FruitPools.Build());
        world.CreateObject("KeyboardShortcuts").AddComponent(new KeyboardShortcuts { startArea = canvases.Manager.startGameCanvas.GetComponentInChildren<startGame>(), menuScreen = canvases.MenuScreen });
        world.CreateObject("PadUnplugPause").AddComponent<PadUnplugPause>();

        // After the shortcuts: Enter that presses a focused button must not also start a run in the same frame.
        world.CreateObject("MenuKeyboard").AddComponent<MenuKeyboard>();
#if DEBUG
        SceneContract.Require(world);
#endif
    }

    private static SceneObject BuildCamera(World world, TrackContent content)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.LocalPosition = new Vector3(0f, 5f, -10f);
        camera.LocalRotation = MathUtil.LookRotation(new Vector3(0f, -0.3f, 1f));
        camera.AddComponent(new Camera { ClearColor = content.Looks[0].Sky, FieldOfView = 60f, FogStart = 70f, FogEnd = 240f, FarClip = 400f });
        camera.AddComponent(new CameraShake { Duration = ShakeSeconds, Magnitude = ShakeMagnitude });
        camera.AddComponent<CameraMotor>();
        // About 0.5 s to ease: a segment's speed step is felt, not seen as a jump of the picture.
        var lens = camera.AddComponent(new SpeedLens { slowSpeed = 15f, fastSpeed = LevelManager_.MAX_SPEED, slowFieldOfView = 60f, fastFieldOfView = 72f, pullBack = 1f, easeSeconds = 0.5f });
        var streaks = new SpeedStreaks { lens = lens, showSpeed = 28f, fullSpeed = LevelManager_.MAX_SPEED };
        for (var i = 0; i < SpeedStreakCount; i++)
        {
            var streak = camera.AddChild(new SceneObject("SpeedStreak"));
            streak.LocalScale = SpeedStreakSize;
            streaks.streaks.Add(streak.AddComponent(new MeshRenderer { Mesh = MeshKind.Box, Color = SpeedStreakColour, Unlit = true, Enabled = false }));
        }

        camera.AddComponent(streaks);
        camera.AddComponent<OccluderFader>();
        var looks = new AtmosphereLook[content.Looks.Count];
        for (var i = 0; i < looks.Length; i++)
        {
            looks[i] = AtmosphereLook.Of(content.Looks[i]);
        }

        camera.AddComponent(new ThemeAtmosphere { Looks = looks, BlendSeconds = ThemeBlendSeconds });
        return Add(world, camera);
    }

    /// <summary>
    /// The video service and its card live with the ad manager for the whole application: a later load of
    /// this scene finds them and uses them.
    /// </summary>
    private static IRewardedVideoService BuildAds(World world, RunCanvases canvases)
    {
        if (SceneInstances.IsLiveIn(AdManager.Instance, world))
        {
            return AdManager.Instance.videos;
        }

        var videos = new LocalRewardedVideos(VideoSettings.FromEnvironment(SafeWriter.StandardError), () => world.Random.Value);
        var ads = world.CreateObject("AdManager");
        ads.AddComponent(new AdManager { videos = videos });
        canvases.BuildVideoCard(ads, videos);
        return videos;
    }

    private static SceneObject BuildAudio()
    {
        var o = new SceneObject("AudioManager");
        o.AddComponent(new AudioManager { sounds = SoundBank.CreateTable() });
        return o;
    }

    private static void BuildTrack(World world, TrackContent content)
    {
        var root = new SceneObject("LevelManager");
        var pieceContainer = root.AddChild(new SceneObject("Pieces"));
        var level = root.AddComponent(new LevelManager_
        {
            SHOW_COLLIDER = false,
            pieceContainer = pieceContainer,
            tutorialSegment = content.Tutorial,
        });
        level.Themes.AddRange(content.Themes);
        level.initialSegments.AddRange(content.Openings);
        level.segments15_19.AddRange(content.Normals[0]);
        level.segments20_24.AddRange(content.Normals[1]);
        level.segments25_29.AddRange(content.Normals[2]);
        level.segments30_34.AddRange(content.Normals[3]);
        level.transitions15_19.AddRange(content.Transitions[0]);
        level.transitions20_24.AddRange(content.Transitions[1]);
        level.transitions25_29.AddRange(content.Transitions[2]);
        level.transitions30_34.AddRange(content.Transitions[3]);
        Add(world, root);
    }

    private static SceneObject BuildRunner(World world)
    {
        var runner = new SceneObject("Player") { Tag = "Player" };
        var body = runner.AddComponent(new CharacterController { Center = new Vector3(0f, 0.95f, 0f), Height = 1.9f, Radius = 0.45f });
        runner.AddComponent(new Animator { Controller = RunnerAnimation.Build(SlideTime) });

        // Child 0 holds the effects; children 1.. are the roster's models, the first one shown.
        var effects = runner.AddChild(new SceneObject("Effects"));
        for (var i = 0; i < Roster.Looks.Count; i++)
        {
            var model = runner.AddChild(CharacterModel.Build(Roster.Looks[i]));
            model.SetActive(i == 0);
        }

        // Always active, so coins find it before their first frame whatever the effects show.
        var magnetPoint = runner.AddChild(new SceneObject("MagnetPoint") { Tag = Coin.MoveTargetTag });
        magnetPoint.LocalPosition = new Vector3(0f, MagnetPointHeight, 0f);

        var shadow = effects.AddChild(new SceneObject("BlobShadow") { Tag = "BlobShadow" });
        shadow.LocalPosition = new Vector3(0f, 0.03f, 0f);
        shadow.LocalScale = ContactShadowSize;
        shadow.AddComponent(new MeshRenderer { Mesh = MeshKind.Cylinder, Color = ShadowColour, Unlit = true });

        // In the air the shadow drops to the ground below, shrinking and fading with height.
        var drop = effects.AddChild(new SceneObject("DropShadow"));
        drop.LocalScale = ContactShadowSize;
        var dropLook = drop.AddComponent(new MeshRenderer { Mesh = MeshKind.Cylinder, Color = ShadowColour, Unlit = true, Enabled = false });

        var movement = new playerMovementCC
        {
            slideTime = SlideTime,
            shieldBoostEffect = Effect(effects, "ShieldEffect", MeshKind.Sphere, new Vector3(0f, 1f, 0f), new Vector3(2.2f, 2.4f, 2.2f), new Color(0.4f, 0.8f, 1f, 0.3f), lifetime: 0f),
            expMultiplierEffect = Effect(effects, "MultiplierEffect", MeshKind.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(2.4f, 0.05f, 2.4f), new Color(1f, 0.85f, 0.2f, 0.6f), lifetime: 0.8f),
            continueGameClouds = ReviveCloud(effects),
            playerMagnet = Effect(effects, "Magnet", MeshKind.Cylinder, new Vector3(0f, MagnetHeight, 0f), new Vector3(0.5f, 0.25f, 0.5f), Color.Hex("#E63946"), lifetime: 0f),
            shieldCrashEffect = Effect(runner, "ShieldCrash", MeshKind.Sphere, Vector3.Zero, new Vector3(2.5f, 2.5f, 2.5f), new Color(0.5f, 0.9f, 1f, 0.5f), lifetime: 0.4f),
        };
        for (var i = 0; i < CoinFlashes; i++)
        {
            movement.coinFlash.Add(Effect(effects, "CoinFlash", MeshKind.Sphere, new Vector3(0f, 1.2f, 0.4f), new Vector3(0.5f, 0.5f, 0.5f), new Color(1f, 0.9f, 0.3f, 0.8f), CoinFlashSeconds));
        }

        movement.playerMagnet.AddComponent(new TweenAnimation
        {
            Id = "activateMagnetPrefab",
            Property = TweenProperty.Scale,
            From = new Vector4(0.2f, 0.2f, 0.2f, 0f),
            To = new Vector4(1f, 1f, 1f, 0f),
            Duration = 0.3f,
            Ease = Ease.OutBack,
        });
        EffectFactory.ShieldRing(movement.shieldBoostEffect);
        // The bubble stays round the body as it jumps and slides, and so does its pop when it takes a hit
        // (placed by the hit at the obstacle, it would float ahead of and above the runner it travels with).
        movement.shieldBoostEffect.AddComponent(new BodyCentred { body = body, look = movement.shieldBoostEffect.GetChild(0), standingHeight = body.Height });
        movement.shieldCrashEffect.AddComponent(new BodyCentred { body = body, look = movement.shieldCrashEffect.GetChild(0), standingHeight = body.Height });
        EffectFactory.MagnetAura(movement.playerMagnet, new Vector3(0f, MagnetAuraHeight - MagnetHeight, 0f));
        runner.AddComponent(movement);
        runner.AddComponent<CharacterPose>();
        drop.AddComponent(new DropShadow { runner = movement, look = dropLook, farHeight = 4f, farScale = 0.45f, farFade = 0.7f });
        return Add(world, runner);
    }

    /// <summary>
    /// The coin sparkles ride on the runner, at its chest, and its coin flashes glow; the dust (landing,
    /// sliding) stays in the world where it rose. The crash flash is a canvas of its own.
    /// </summary>
    private static void BuildEffects(World world, playerMovementCC movement, RunCanvases canvases)
    {
        var root = world.CreateObject("WorldEffects");
        // Kept round the body, so the stars stay at the chest of a runner sliding low.
        var body = movement.Object.GetComponent<CharacterController>()!;
        var chest = movement.Object.AddChild(new SceneObject("SparklePoint"));
        movement.coinSparkles = EffectFactory.CoinSparkles(chest);
        movement.coinSparkles.Object.LocalPosition = SparkleFromCentre;
        chest.AddComponent(new BodyCentred { body = body, look = movement.coinSparkles.Object, standingHeight = body.Height });
        movement.landingDust = EffectFactory.LandingDust(root);
        EffectFactory.SlideDust(root, movement);
        movement.crashFlash = canvases.CrashFlash;
        foreach (var flash in movement.coinFlash)
        {
            flash.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.Additive = true;
        }

        DrawInForeground(movement.Object);
    }

    /// <summary>The runner's models are drawn over what fades out in front of them, so a see-through obstacle never tints them.</summary>
    private static void DrawInForeground(SceneObject runner)
    {
        var parts = new List<MeshRenderer>();
        foreach (var child in runner.Children)
        {
            if (child.Find(CharacterModel.Parts.Hips) is not null)
            {
                child.GetComponentsInChildren(parts, includeInactive: true);
            }
        }

        foreach (var part in parts)
        {
            part.Foreground = true;
        }
    }

    /// <summary>
    /// Soft puffs round the runner as it gets up, lit so they read as round; they swell, drift off and fade
    /// over about a second, all sharing one colour and fade so they are drawn together.
    /// </summary>
    private static SceneObject ReviveCloud(SceneObject effects)
    {
        var cloud = effects.AddChild(new SceneObject("ContinueClouds"));
        cloud.LocalPosition = new Vector3(0f, 0.9f, 0f);
        for (var i = 0; i < RevivePuffs; i++)
        {
            var angle = i * MathF.Tau / RevivePuffs;
            var ring = i % 2 == 0 ? 0.75f : 0.45f;
            var puff = cloud.AddChild(new SceneObject("Puff"));
            puff.LocalPosition = new Vector3(MathF.Cos(angle) * ring, ((i % 3) - 1) * 0.45f, MathF.Sin(angle) * ring);
            puff.LocalScale = new Vector3(i % 2 == 0 ? 0.85f : 0.65f);
            puff.AddComponent(new MeshRenderer { Mesh = MeshKind.Sphere, Color = ReviveCloudColour });
        }

        cloud.AddComponent(new ReviveCloud { lifetime = ReviveCloudSeconds, swell = 1.7f, drift = 0.7f, rise = 0.6f });
        cloud.SetActive(false);
        return cloud;
    }

    /// <summary>An effect object, hidden until the game shows it; a lifetime above 0 hides it again after that long.</summary>
    private static SceneObject Effect(SceneObject parent, string name, MeshKind mesh, Vector3 at, Vector3 size, Color colour, float lifetime)
    {
        var o = parent.AddChild(new SceneObject(name));
        o.LocalPosition = at;
        var look = o.AddChild(new SceneObject("Look"));
        look.LocalScale = size;
        look.AddComponent(new MeshRenderer { Mesh = mesh, Color = colour, Unlit = true });
        if (lifetime > 0f)
        {
            o.AddComponent(new Disabler { disableTimee = lifetime });
        }

        o.SetActive(false);
        return o;
    }

    private static SceneObject Manager<T>(string name, Action<T>? configure = null) where T : Component, new()
    {
        var o = new SceneObject(name);
        var component = o.AddComponent(new T());
        configure?.Invoke(component);
        return o;
    }

    private static SceneObject Add(World world, SceneObject root) => world.Add(root);
}
