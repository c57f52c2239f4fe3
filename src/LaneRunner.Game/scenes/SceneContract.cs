using LaneRunner.Engine.Animation;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Audio;
using LaneRunner.Game.Characters;
using LaneRunner.Game.Core;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Track;
using LaneRunner.Game.Track.Content;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Scenes;

/// <summary>
/// What the game's code looks up by name in the run scene, and the check that a built scene has it all.
/// None of these look-ups fails where it is made: a tag finds nothing, a tween identifier reaches no
/// tween, a sound name plays nothing. So the scene is checked once, when it is built.
/// </summary>
public static class SceneContract
{
    /// <summary>Found with FindWithTag, which sees active objects of the scene only.</summary>
    public static IReadOnlyList<string> FoundTags { get; } = ["Player", "MainCamera", "BlobShadow", Coin.MoveTargetTag];

    /// <summary>Found with FindAllWithTag among the track's pooled copies, which may all be idle when the scene is built.</summary>
    public static IReadOnlyList<string> PooledFoundTags { get; } = [ContentTags.Coin, ContentTags.Magnet, ContentTags.Multiplier];

    /// <summary>Compared with what the runner touches or a ray hits; the track's pooled templates may carry them.</summary>
    public static IReadOnlyList<string> ComparedTags { get; } =
    [
        ContentTags.Obstacle, ContentTags.Platform, ContentTags.Coin, ContentTags.Magnet, ContentTags.Multiplier, ContentTags.Segment,
        "SwipeLeftTrigger", "SwipeRightTrigger", "SwipeUpTrigger", "SwipeDownTrigger", "DoubleTapTrigger",
    ];

    /// <summary>Identifiers given to World.Tweens.</summary>
    public static IReadOnlyList<string> Tweens { get; } =
    [
        "startGame", "tapToRunLoop", "openPause", "openContinue", "switchGameOver", "activateMagnetPrefab",
        "swipeLeft", "swipeRight", "swipeUp", "swipeDown", "doubleTap",
        "openSettings", "closeSettings", "openMarket", "switchUpgrades", "switchMarket",
        "noMoneyShield", "noMoneyMagnet", "noMoneyExpBoost", GameSettings.NoMoneyHeartPackTween, GameSettings.NoMoneyShieldPackTween,
        "characterSelectionFadeIn", "characterSelectionFadeOut", "characterSelectionOpen", "characterSelectionClose", "notEnoughCoin",
    ];

    /// <summary>Names played or paused through the AudioManager.</summary>
    public static IReadOnlyList<string> Sounds { get; } =
    [
        SoundBank.Theme, SoundBank.CoinCollect, SoundBank.PowerUp, SoundBank.Death, SoundBank.Swipe,
        SoundBank.SwipeDown, SoundBank.LeftFoot, SoundBank.RightFoot, SoundBank.Land,
    ];

    /// <summary>Parameters the runner sets on its animator, with the kind the setter demands.</summary>
    public static IReadOnlyList<(string Name, AnimatorParameterKind Kind)> RunnerParameters { get; } =
    [
        ("StartRunning", AnimatorParameterKind.Trigger), ("Death", AnimatorParameterKind.Trigger), ("Revive", AnimatorParameterKind.Trigger),
        ("Jump", AnimatorParameterKind.Trigger), ("Slide", AnimatorParameterKind.Trigger),
        ("EndSlide", AnimatorParameterKind.Bool), ("Grounded", AnimatorParameterKind.Bool), ("Falling", AnimatorParameterKind.Bool),
    ];

    /// <summary>States the runner plays by name.</summary>
    public static IReadOnlyList<string> RunnerStates { get; } = ["Idle"];

    /// <summary>Objects found by name, with the component the finder needs on it (null: any object will do).</summary>
    public static IReadOnlyList<(string Name, Type? Carrying)> NamedObjects { get; } =
    [
        (startGame.AreaName, typeof(startGame)),
        (Autopilot.Autopilot.PlayAgainButton, typeof(Button)),
        (RunCanvases.DailyBonusCloseName, typeof(Button)),
        (RunCanvases.DailyRunButtonName, typeof(Button)),
        (Autopilot.StripDirector.HeartButton, typeof(Button)),
        (CharacterModel.Parts.Hips, null), (CharacterModel.Parts.LegLeft, null), (CharacterModel.Parts.LegRight, null),
        (CharacterModel.Parts.ArmLeft, null), (CharacterModel.Parts.ArmRight, null), (CharacterModel.Parts.Head, null),
        (CharacterModel.Parts.Torso, null), (CharacterModel.Parts.KneeLeft, null), (CharacterModel.Parts.KneeRight, null),
        (CharacterModel.Parts.ElbowLeft, null), (CharacterModel.Parts.ElbowRight, null),
    ];

    /// <summary>
    /// Every way the scene in <paramref name="world"/> falls short of the lists above, one line each naming
    /// the kind and the name; also every button without an action and every animation event whose
    /// operation no component of its animator's object has. Empty when the scene is whole.
    /// </summary>
    public static List<string> Check(World world)
    {
        var problems = new List<string>();
        var scene = new List<SceneObject>();
        foreach (var root in world.Roots)
        {
            AddTree(root, scene);
        }

        var templates = Templates(scene);
        CheckTags(scene, templates, problems);
        CheckTweens(scene, templates, problems);
        CheckSounds(world, scene, problems);
        CheckRunnerAnimator(scene, problems);
        CheckAnimationEvents(scene, problems);
        CheckNamedObjects(scene, problems);
        CheckButtons(scene, problems);
        return problems;
    }

    /// <summary>Throws, listing every problem <see cref="Check"/> finds, so a scene with a missing piece cannot start.</summary>
    public static void Require(World world)
    {
        var problems = Check(world);
        if (problems.Count > 0)
        {
            throw new InvalidOperationException(
                $"The scene '{world.SceneName}' lacks {problems.Count} thing(s) the game's code looks up:{Environment.NewLine}  "
                + string.Join(Environment.NewLine + "  ", problems));
        }
    }

    private static void CheckTags(List<SceneObject> scene, List<SceneObject> templates, List<string> problems)
    {
        var active = new HashSet<string>(StringComparer.Ordinal);
        var anywhere = new HashSet<string>(StringComparer.Ordinal);
        foreach (var o in scene)
        {
            anywhere.Add(o.Tag);
            if (o.ActiveInHierarchy)
            {
                active.Add(o.Tag);
            }
        }

        foreach (var tag in FoundTags)
        {
            if (!anywhere.Contains(tag))
            {
                problems.Add($"tag \"{tag}\": no object in the scene carries it");
            }
            else if (!active.Contains(tag))
            {
                problems.Add($"tag \"{tag}\": only inactive objects carry it, and FindWithTag sees active ones only");
            }
        }

        foreach (var o in templates)
        {
            anywhere.Add(o.Tag);
        }

        foreach (var tag in (IEnumerable<string>)[.. ComparedTags, .. PooledFoundTags])
        {
            if (!anywhere.Contains(tag))
            {
                problems.Add($"tag \"{tag}\": no object in the scene or its templates carries it");
            }
        }
    }

    private static void CheckTweens(List<SceneObject> scene, List<SceneObject> templates, List<string> problems)
    {
        // Inactive objects count: a tween registers when its object is first activated, often just before it is played.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var tween in ComponentsOf<TweenAnimation>(scene))
        {
            ids.Add(tween.Id);
        }

        foreach (var tween in ComponentsOf<TweenAnimation>(templates))
        {
            ids.Add(tween.Id);
        }

        foreach (var id in Tweens)
        {
            if (!ids.Contains(id))
            {
                problems.Add($"tween \"{id}\": no tween in the scene or its templates answers to it");
            }
        }
    }

    private static void CheckSounds(World world, List<SceneObject> scene, List<string> problems)
    {
        // After a scene load the surviving manager plays, and the scene's own copy removes itself.
        var manager = Profile.SceneInstances.IsLiveIn(AudioManager.instance, world) ? AudioManager.instance : ComponentsOf<AudioManager>(scene).FirstOrDefault();
        if (manager is null)
        {
            problems.Add("sounds: no AudioManager in the scene");
            return;
        }

        foreach (var name in Sounds)
        {
            if (!Array.Exists(manager.sounds, row => row.name == name))
            {
                problems.Add($"sound \"{name}\": not in the AudioManager's sound table");
            }
        }
    }

    private static void CheckRunnerAnimator(List<SceneObject> scene, List<string> problems)
    {
        var runner = ComponentsOf<playerMovementCC>(scene).FirstOrDefault();
        var controller = runner?.GetComponent<Animator>()?.Controller;
        if (controller is null)
        {
            problems.Add("animator: the runner has no Animator with a controller");
            return;
        }

        foreach (var (name, kind) in RunnerParameters)
        {
            var parameter = controller.Parameters.FirstOrDefault(p => p.Name == name);
            if (parameter is null)
            {
                problems.Add($"animator parameter \"{name}\": the runner's controller has none");
            }
            else if (parameter.Kind != kind)
            {
                problems.Add($"animator parameter \"{name}\": a {parameter.Kind} in the runner's controller, set as a {kind}");
            }
        }

        foreach (var state in RunnerStates)
        {
            if (!controller.HasState(state))
            {
                problems.Add($"animator state \"{state}\": the runner's controller has none");
            }
        }
    }

    private static void CheckAnimationEvents(List<SceneObject> scene, List<string> problems)
    {
        foreach (var animator in ComponentsOf<Animator>(scene))
        {
            if (animator.Controller is not { } controller)
            {
                continue;
            }

            foreach (var state in controller.States)
            {
                foreach (var e in state.Events)
                {
                    if (!animator.Object.Components.Any(c => NamedOperations.Exists(c.GetType(), e.Operation)))
                    {
                        problems.Add($"animation event \"{e.Operation}\" of state \"{state.Name}\": no component on \"{animator.Object.Name}\" has that operation");
                    }
                }
            }
        }
    }

    private static void CheckNamedObjects(List<SceneObject> scene, List<string> problems)
    {
        foreach (var (name, carrying) in NamedObjects)
        {
            var named = scene.FindAll(o => o.Name == name);
            if (named.Count == 0)
            {
                problems.Add($"object \"{name}\": not in the scene");
            }
            else if (carrying is not null && !named.Exists(o => o.Components.Any(carrying.IsInstanceOfType)))
            {
                problems.Add($"object \"{name}\": none of that name carries a {carrying.Name}");
            }
        }
    }

    private static void CheckButtons(List<SceneObject> scene, List<string> problems)
    {
        foreach (var button in ComponentsOf<Button>(scene))
        {
            if (button.OnClick is null)
            {
                problems.Add($"button \"{PathOf(button.Object)}\" has no action");
            }
        }
    }

    /// <summary>The pooled templates the scene's track generators copy from; they live outside the scene.</summary>
    private static List<SceneObject> Templates(List<SceneObject> scene)
    {
        var roots = new HashSet<SceneObject>();
        foreach (var level in ComponentsOf<LevelManager_>(scene))
        {
            List<Segment>[] lists =
            [
                level.initialSegments, level.availableSegments, level.availableTransitions,
                level.segments15_19, level.segments20_24, level.segments25_29, level.segments30_34,
                level.transitions15_19, level.transitions20_24, level.transitions25_29, level.transitions30_34,
            ];
            foreach (var list in lists)
            {
                foreach (var segment in list)
                {
                    roots.Add(segment.Object);
                }
            }

            if (level.tutorialSegment is { } tutorial)
            {
                roots.Add(tutorial.Object);
            }

            foreach (var theme in level.Themes)
            {
                foreach (var type in Enum.GetValues<PieceType>())
                {
                    roots.UnionWith(theme.TemplatesOf(type) ?? []);
                }
            }
        }

        var all = new List<SceneObject>();
        foreach (var root in roots)
        {
            AddTree(root, all);
        }

        return all;
    }

    private static IEnumerable<T> ComponentsOf<T>(List<SceneObject> objects) where T : Component
    {
        foreach (var o in objects)
        {
            foreach (var c in o.Components)
            {
                if (c is T match && !c.IsDestroyed)
                {
                    yield return match;
                }
            }
        }
    }

    private static void AddTree(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var child in o.Children)
        {
            AddTree(child, into);
        }
    }

    private static string PathOf(SceneObject o) => o.Parent is null ? o.Name : PathOf(o.Parent) + "/" + o.Name;
}
