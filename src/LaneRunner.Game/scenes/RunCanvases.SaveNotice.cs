using System.Numerics;
using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;
using LaneRunner.Game.Ui;

namespace LaneRunner.Game.Scenes;

/// <summary>The notice that progress is not being saved, over every screen along the bottom edge, where no screen puts anything.</summary>
public sealed partial class RunCanvases
{
    private static readonly Color NoticeBackground = Color.Hex("#2B2D42E6");

    private void BuildSaveNotice()
    {
        var canvas = Canvas("SaveNoticeCanvas", 30, active: true);
        var strip = Panel(canvas, "SaveNotice", Bottom, new Vector2(0f, 10f), new Vector2(1040f, 140f), NoticeBackground, 24f);
        strip.GetComponent<Image>()!.RaycastTarget = false;
        var label = Label(strip, "Reason", "", Centre, Vector2.Zero, new Vector2(1000f, 128f), 36f, Color.White);
        canvas.AddComponent(new SaveNotice { strip = strip, label = label });
        strip.SetActive(false);
    }
}
