using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Mipon.Server.Text;

/// <summary>
/// One pooled tagger with its buffers: the text in UTF-8, MeCab's output read in place (valid until the tagger
/// runs again) and where each token's surface and wanted features lie in it. Nothing is copied into strings,
/// so a request allocates nothing here; the answer is written from these bytes.
/// </summary>
internal sealed unsafe class MeCabParse
{
    /// <summary>The features of a token that the answer carries, by their place in IPADIC's list.</summary>
    public const int Pos = 0, Base = 6, Reading = 7, Pronunciation = 8;

    // per token: surface start and length, then start and length of each wanted feature (-1: none)
    private const int Stride = 10;
    private byte[] m_Input = new byte[1024];
    private int[] m_Spans = new int[Stride * 32];
    private int m_InputLength;
    private byte* m_Output;
    private int m_OutputLength;

    public MeCabParse(IntPtr tagger)
    {
        Tagger = tagger;
        Json = new Utf8JsonWriter(Answer);
    }

    public IntPtr Tagger { get; }

    /// <summary>Tokens of the last run.</summary>
    public int Count { get; private set; }

    /// <summary>Where the answer is written before it is sent, reused by every request that borrows this tagger.</summary>
    public ArrayBufferWriter<byte> Answer { get; } = new(2048);

    public Utf8JsonWriter Json { get; }

    /// <summary>The text of the last run in UTF-8.</summary>
    public ReadOnlySpan<byte> Text => m_Input.AsSpan(0, m_InputLength);

    public ReadOnlySpan<byte> Surface(int token) => Slice(token * Stride);

    /// <summary>A feature as MeCab wrote it; empty when the token has none (an unknown word has no reading).</summary>
    public ReadOnlySpan<byte> Feature(int token, int feature) => Slice(token * Stride + 2 + 2 * Wanted(feature));

    internal int Clear()
    {
        m_OutputLength = m_InputLength = 0;
        return Count = 0;
    }

    internal int Run(string text, int maxTokens)
    {
        int max = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (m_Input.Length < max) m_Input = new byte[max];
        int n = m_InputLength = Encoding.UTF8.GetBytes(text, m_Input);
        fixed (byte* p = m_Input) m_Output = mecab_sparse_tostr2(Tagger, p, (nuint)n);
        m_OutputLength = m_Output == null ? 0 : MemoryMarshal.CreateReadOnlySpanFromNullTerminated(m_Output).Length;
        Count = 0;
        var output = new ReadOnlySpan<byte>(m_Output, m_OutputLength);
        // "surface\tpos,pos1,pos2,pos3,conj-type,conj-form,base,reading,pronunciation\n" per token, then "EOS\n"
        for (int at = 0; at < output.Length && Count <= maxTokens;)
        {
            int nl = output[at..].IndexOf((byte)'\n');
            int end = nl < 0 ? output.Length : at + nl;
            var line = output[at..end];
            int start = at;
            at = end + 1;
            if (line.Length == 0 || line.SequenceEqual("EOS"u8)) continue;
            int tab = line.IndexOf((byte)'\t');
            if (tab < 0) continue;
            Add(start, line, tab);
        }
        return Count;
    }

    private void Add(int start, ReadOnlySpan<byte> line, int tab)
    {
        int o = Count * Stride;
        if (m_Spans.Length < o + Stride) Array.Resize(ref m_Spans, m_Spans.Length * 2);
        m_Spans[o] = start;
        m_Spans[o + 1] = tab;
        for (int k = 2; k < Stride; k += 2) m_Spans[o + k + 1] = -1;
        int field = 0, from = tab + 1;
        while (true)
        {
            int comma = line[from..].IndexOf((byte)',');
            int length = comma < 0 ? line.Length - from : comma;
            int w = Wanted(field);
            if (w >= 0)
            {
                m_Spans[o + 2 + 2 * w] = start + from;
                m_Spans[o + 3 + 2 * w] = length;
            }
            if (comma < 0 || field >= Pronunciation) break;
            from += comma + 1;
            field++;
        }
        Count++;
    }

    private ReadOnlySpan<byte> Slice(int o) =>
        m_Spans[o + 1] < 0 ? default : new ReadOnlySpan<byte>(m_Output + m_Spans[o], m_Spans[o + 1]);

    private static int Wanted(int feature) => feature switch
    {
        Pos => 0,
        Base => 1,
        Reading => 2,
        Pronunciation => 3,
        _ => -1,
    };

    [DllImport("libmecab.so.2", CallingConvention = CallingConvention.Cdecl)]
    private static extern byte* mecab_sparse_tostr2(IntPtr mecab, byte* str, nuint len);
}
