using System.Globalization;

namespace LaneRunner.Game.Tests.Meta;

/// <summary>The current culture as the game would take it from LANG, until disposed; then the one before.</summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo _before = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = _before;
}
