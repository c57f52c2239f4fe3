/*
 * Builds the page where the player rebinds the run's keys. BuildControlsPage lays a dimmed cover
 * and a card over the settings panel, then walks ControlRows while KeyButton makes one button per
 * action and slot. A ControlsPage component on the settings panel does the work: the key buttons
 * call its Choose, and Reset and Back call ResetKeys and Close. It is created before the buttons,
 * whose handlers need it, and gets its slots array once they exist.
 */
using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.Tweens;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Profile;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Scenes;

/// <summary>The settings' controls page: each run action with its two key buttons, a reset and the way back.</summary>
public sealed partial class RunCanvases
{
    private static readonly Vector2 ControlsPageSize = new(980f, 1560f);
    private static readonly Vector2 ControlRowSize = new(900f, 150f);
    private static readonly Vector2 KeyButtonSize = new(260f, 110f);
    private const float ControlRowStep = 170f;
    private const float RefusalFlashSeconds = 0.5f;

    /// <summary>
    /// The rows appear in this order. Six rows at a step of 170 take 1020 units and start 210 below
    /// the card's top, so they end at 1230, just above the fixed-keys note at 1240; a seventh would
    /// run into it.
    /// </summary>
    private static readonly (ControlAction Action, string Name)[] ControlRows =
    [
        (ControlAction.Left, "Left"),
        (ControlAction.Right, "Right"),
        (ControlAction.Jump, "Jump"),
        (ControlAction.Slide, "Slide"),
        (ControlAction.Shield, "Shield"),
        (ControlAction.Pause, "Pause"),
    ];

    /// <summary>The page over the settings card; its own dim keeps presses off the card beneath.</summary>
    private ControlsPage BuildControlsPage(SceneObject settingsPanel)
    {
        var root = Stretched(settingsPanel, "ControlsPage");
        root.AddComponent(new Image { Color = Dim });
        var card = Panel(root, "Card", Centre, new Vector2(0f, -40f), ControlsPageSize, Paper);
        PopTween(card, "openControls");
        // PopTween has to run first: openTween is fetched from the card here, and the ! would let
        // a missing tween through as null.
        var controls = settingsPanel.AddComponent(new ControlsPage
        {
            page = root,
            openTween = card.GetComponent<TweenAnimation>()!,
            idleColor = Sky,
            waitingColor = Sunny,
            waitingText = "Press a key",
            noKeyText = "none",
        });

        Label(card, "Title", "Controls", Top, new Vector2(0f, -50f), new Vector2(700f, 130f), 96f, Ink);
        var rows = Element(card, "Rows", Top, new Vector2(0f, -210f), new Vector2(ControlRowSize.X, ControlRowStep * ControlRows.Length));
        var slots = new List<ControlSlot>();
        for (var i = 0; i < ControlRows.Length; i++)
        {
            var (action, name) = ControlRows[i];
            var row = Panel(rows, action + "Keys", Top, new Vector2(0f, -i * ControlRowStep), ControlRowSize, RowTint, 40f);
            row.GetComponent<Image>()!.RaycastTarget = false;
            Label(row, "Name", name, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(300f, 90f), 60f, Ink).HorizontalAlignment = HorizontalAlignment.Left;
            for (var slot = 0; slot < ControlBindings.SlotsPerAction; slot++)
            {
                // Counts back from the right edge, so the last slot sits at -30. With two slots,
                // slot 0 lands at -30 - 280 = -310 and slot 1 at -30.
                var x = -30f - ((ControlBindings.SlotsPerAction - 1 - slot) * (KeyButtonSize.X + 20f));
                slots.Add(KeyButton(row, $"Key{slot + 1}", action, slot, new Vector2(x, 0f), controls));
            }
        }

        // Ordered by row, then by slot: with two slots per action, Jump's second key has index 2 *
        // 2 + 1 = 5.
        controls.slots = [.. slots];
        Label(card, "Fixed", "Esc always pauses and goes back,\nF11 is full screen", Top, new Vector2(0f, -1240f), new Vector2(900f, 110f), 46f, Ink);
        Button(card, "Reset", "Reset", Bottom, new Vector2(-230f, 50f), new Vector2(400f, 130f), Sunny, controls.ResetKeys);
        MarkScreen(root, Button(card, "Back", "Back", Bottom, new Vector2(230f, 50f), new Vector2(400f, 130f), Sky, controls.Close));
        return controls;
    }

    /// <summary>
    /// Action and slot arrive as parameters, so each click handler captures its own pair; a lambda
    /// written inside the loop would share the one slot variable and see its final value.
    /// </summary>
    private ControlSlot KeyButton(SceneObject row, string name, ControlAction action, int slot, Vector2 at, ControlsPage controls)
    {
        var button = Button(row, name, "", new Vector2(1f, 0.5f), at, KeyButtonSize, Sky, () => controls.Choose(action, slot));
        var caption = Label(button.Object, "Caption", "", Centre, Vector2.Zero, new Vector2(KeyButtonSize.X - 24f, 90f), 50f, Color.White);
        var arrow = Icon(button.Object, "Arrow", UiIcons.ArrowLeft, Centre, Vector2.Zero, 80f, Color.White);
        // A key no action may take: the waiting button flashes red and goes on waiting.
        var refusal = RefusalFlash(button.Object, "refuseKey", Sunny, RefusalFlashSeconds);
        return new ControlSlot(action, slot, button.GetComponent<Image>()!, caption, arrow, refusal);
    }
}
