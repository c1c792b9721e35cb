using Mipon.Engine;

namespace Mipon.Game;

/// <summary>The proverbs of the victory screen.</summary>
public static class Kotowazas
{
    private static List<KotowazaData>? s_Data;
    private static Runtime? s_LoadedFor;

    public static List<KotowazaData> data
    {
        get
        {
            if (s_Data == null || s_LoadedFor != Runtime.Current)
            {
                s_Data = KanjiCatalogue.ReadList<KotowazaData>(KanjiCatalogue.KOTOWAZAS);
                s_LoadedFor = Runtime.Current;
            }
            return s_Data;
        }
    }

    public static int KotowazaNumber() => data.Count;

    /// <summary>The proverb at <paramref name="index"/>; past the end, the last one.</summary>
    public static KotowazaData Get(int index)
    {
        var list = data;
        if (list.Count == 0) throw new InvalidDataException(KanjiCatalogue.KOTOWAZAS + " holds no proverb");
        return list[Math.Clamp(index, 0, list.Count - 1)];
    }
}
