using System.Collections;

namespace LaneRunner.Game.Core;

/// <summary>The runner's crash, revive, pickups and boost effects.</summary>
public sealed partial class playerMovementCC
{
    public void Crash() => throw new NotImplementedException();

    public IEnumerator OpenDeathMenu() => throw new NotImplementedException();

    public void RevivePlayer() => throw new NotImplementedException();

    public IEnumerator reStartRunning() => throw new NotImplementedException();

    public void UpdateCoinAmount() => throw new NotImplementedException();

    public void EnableMagnetBoost() => throw new NotImplementedException();

    public void DisableMagnetBoost() => throw new NotImplementedException();

    public void EnableExpBoost() => throw new NotImplementedException();

    public void EnableShieldBoost() => throw new NotImplementedException();

    public void EnableShieldBoostEffect() => throw new NotImplementedException();

    public void DisableShieldBoostEffect() => throw new NotImplementedException();
}
