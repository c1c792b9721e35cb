using Mipon.Game.Framework;

namespace Mipon.Game.Content;

/// <summary>The proverbs of the victory screen.</summary>
public static class Kotowazas
{
    public static List<KotowazaData> data =>
        DataTables.Get(KanjiCatalogue.KOTOWAZAS, () => KanjiCatalogue.ReadList<KotowazaData>(KanjiCatalogue.KOTOWAZAS));

    public static int KotowazaNumber() => data.Count;

    /// <summary>The proverb at <paramref name="index"/>; past the end, the last one.</summary>
    public static KotowazaData Get(int index)
    {
        var list = data;
        if (list.Count == 0) throw new InvalidDataException(KanjiCatalogue.KOTOWAZAS + " holds no proverb");
        return list[Math.Clamp(index, 0, list.Count - 1)];
    }
}
