using Quorin.Platform.Ui;

namespace Quorin.Interface;

/// <summary>Darkens the screen for a moment when the avatar is put back at its starting point.</summary>
public sealed class RespawnVeil(QuorinInterface ui) : InterfacePart(ui)
{
    Tween respawnReveal = null!;

    /// <summary>Raised first, for whatever must end with a respawn.</summary>
    public event Action? Respawning;

    protected internal override void Register(InterfaceTables tables)
    {
        tables.SetUp.Add(SetUpStep.RespawnVeil, BuildRespawnFeedback);
        tables.Bind.Add(BindStep.Respawn, () => Player.Motor.Respawned += OnPlayerRespawned);
        tables.Unbind.Add(UnbindStep.Respawn, () => Player.Motor.Respawned -= OnPlayerRespawned);
    }

    void BuildRespawnFeedback()
    {
        var veil = Stage.Canvas.Box("重生淡幕", 0, 0, 0, 0, Color.Black).Stretched();
        veil.Alpha = 0;
        respawnReveal = veil.MakeFeedback(veil.Fade(0.6f, 0, 0.3f));
    }

    void OnPlayerRespawned()
    {
        Respawning?.Invoke();
        Player.Rig.SetWaterCarry(false);
        respawnReveal.Play();
    }
}
