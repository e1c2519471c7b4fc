using System.Numerics;

namespace Tamoru.Game.Level;

/// <summary>A wooden barrel; <see cref="loai"/> says what it releases.</summary>
public sealed class ThungGo : BreakableContainer
{
    public enum LoaiChum { Tien = 0, Enemy = 1, Bonus = 2, PhiTieu = 3, Special = 4 }

    public LoaiChum loai;

    protected override int Kind => (int)loai;
    protected override void PlayBreakEffect(EffectController fx, Vector2 at) => fx.ToeThungGo(at);
}
