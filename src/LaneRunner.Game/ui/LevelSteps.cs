using LaneRunner.Engine.Core;
using LaneRunner.Engine.UI;

namespace LaneRunner.Game.Ui;

/// <summary>
/// A level bar drawn as separate steps side by side: the first <see cref="Slider.Value"/> steps lit in the
/// row's colour, the rest in the track's. Each step is a shape of its own, so nothing is drawn over another.
/// </summary>
public sealed class LevelSteps : Component
{
    public Slider slider = null!;
    public Image[] steps = [];
    public Color lit = Color.White;
    public Color unlit = Color.White;

    protected override void OnEnable() => Paint();

    protected override void Update() => Paint();

    private void Paint()
    {
        var shown = (int)MathF.Round(slider.Value);
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i].Color = i < shown ? lit : unlit;
        }
    }
}
