using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Scenes;

/// <summary>The settings button of the main menu and its panel with the sound and music switches and the way to the controls.</summary>
public sealed partial class RunCanvases
{
    private static readonly Vector2 SettingsCardSize = new(760f, 820f);

    private void BuildSettingsButton(SceneObject menu)
    {
        // At the reference width the button spans 890 to 1040, clear of the top score panel, which
        // ends at 820, and starts 60 units below the shield chip.
        var open = Button(menu, "SettingsButton", "", TopRight, new Vector2(-40f, -240f), new Vector2(150f, 150f), Sky, Manager.toggleSettings);
        Icon(open.Object, "Icon", UiIcons.Settings, Centre, Vector2.Zero, 100f, Color.White);
    }

    private void BuildSettingsPanel()
    {
        // The dim covers the whole menu, so nothing beneath the panel takes a press (a run would start).
        var panel = Stretched(MenuContent, "SettingsPanel");
        panel.AddComponent(new Image { Color = Dim });
        var card = Panel(panel, "Card", Centre, new Vector2(0f, -80f), SettingsCardSize, Paper);
        PopTween(card, "openSettings");
        card.AddComponent(new TweenAnimation
        {
            Id = "closeSettings",
            Property = TweenProperty.Scale,
            From = Vector4.One,
            To = new Vector4(0.7f, 0.7f, 1f, 0f),
            Duration = 0.2f,
            Ease = Ease.InQuad,
            AutoPlay = false,
            OnComplete = () => panel.SetActive(false),
        });

        Label(card, "Title", "Settings", Top, new Vector2(0f, -40f), new Vector2(560f, 120f), 84f, Ink);
        var close = Button(card, "Close", "", TopRight, new Vector2(-30f, -30f), new Vector2(110f, 110f), Berry, Manager.toggleSettings);
        Icon(close.Object, "Icon", UiIcons.Close, Centre, Vector2.Zero, 64f, Color.White);
        MarkScreen(panel, close);
        Manager.soundButton = SwitchButton(card, "Sound", UiIcons.SoundOn, new Vector2(-150f, 70f), 200f, Manager.toggleSound);
        Manager.musicButton = SwitchButton(card, "Music", UiIcons.MusicOn, new Vector2(150f, 70f), 200f, Manager.toggleMusic);
        Label(card, "SoundCaption", "Sound", Centre, new Vector2(-150f, -90f), new Vector2(260f, 80f), 56f, Ink);
        Label(card, "MusicCaption", "Music", Centre, new Vector2(150f, -90f), new Vector2(260f, 80f), 56f, Ink);
        var controls = BuildControlsPage(panel);
        Button(card, "Controls", "Controls", Centre, new Vector2(0f, -270f), new Vector2(460f, 130f), Sunny, controls.Open);
        panel.SetActive(false);
        Manager.settingsPanel = panel;
    }

    /// <summary>A round button whose icon is its face: the returned image, which the switch's operation redraws.</summary>
    private Image SwitchButton(SceneObject parent, string name, string icon, Vector2 position, float size, Action onClick)
    {
        // Button rounds corners by half the height, so equal sides give a circle: size 200 has
        // radius 100 and a 124 unit icon. The empty caption adds no label.
        var button = Button(parent, name, "", Centre, position, new Vector2(size, size), Sky, onClick);
        return Icon(button.Object, "Face", icon, Centre, Vector2.Zero, size * 0.62f, Color.White);
    }
}
