namespace Mipon.Game.Content;

/// <summary>Address of a kanji card-game stage: <see cref="unit"/> counts over the whole course (1..32), <see cref="stage"/> from 0 (0..8).</summary>
public class KanjiStage
{
    public int level;
    public int unit;
    public int stage;

    public KanjiStage(int level, int unit, int stage)
    {
        this.level = level;
        this.unit = unit;
        this.stage = stage;
    }

    public KanjiStage(KanjiStage other) : this(other.level, other.unit, other.stage) { }

    public override string ToString() => level + "." + unit + "." + stage;
}
