namespace Mipon.ContentTool.Kaiwa;

/// <summary>A token as MeCab with IPADIC gives it: surface, part of speech, reading and pronunciation (katakana; "" when unknown).</summary>
internal sealed record MeCabToken(string Surface, string Pos, string Reading, string Pronunciation)
{
    public bool IsSymbol => Pos == "記号";

    /// <summary>
    /// "surface\tpos,pos1,pos2,pos3,conj-type,conj-form,base,reading,pronunciation"; unknown words stop after the
    /// base. IPADIC gives the particle を the pronunciation ヲ; it is said オ.
    /// </summary>
    public static MeCabToken? FromLine(string line)
    {
        int tab = line.IndexOf('\t');
        if (tab <= 0) return null;
        var f = line[(tab + 1)..].Split(',');
        string Field(int i) => i < f.Length && f[i] != "*" ? f[i] : "";
        return new MeCabToken(line[..tab], Field(0), Field(7), Field(8).Replace('ヲ', 'オ'));
    }
}
