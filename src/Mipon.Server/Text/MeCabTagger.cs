using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Mipon.Server.Text;

/// <summary>
/// libmecab called in-process with the system's dictionary (/etc/mecabrc). A tagger is not safe to share
/// between threads, so each request borrows one from a small pool, together with its buffers.
/// </summary>
internal sealed class MeCabTagger : IDisposable
{
    private const string Lib = "libmecab.so.2";
    private readonly ConcurrentBag<MeCabParse> m_Pool = new();
    private readonly Lazy<string?> m_Error;
    private bool m_Disposed;
    private long m_CharactersParsed;

    public MeCabTagger()
    {
        m_Error = new Lazy<string?>(() =>
        {
            try
            {
                var t = mecab_new2("");
                if (t == IntPtr.Zero) return "MeCab could not load its dictionary";
                m_Pool.Add(new MeCabParse(t));
                return null;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return "MeCab is not installed (libmecab2, mecab-ipadic-utf8)";
            }
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>How the answers' strings are escaped, shared by every request.</summary>
    public JsonEscaper Escaper { get; } = new();

    /// <summary>Why the tagger cannot run, or null when it can.</summary>
    public string? Error => m_Error.Value;

    /// <summary>Characters handed to MeCab so far: its work grows with them (the lattice has a column per character).</summary>
    public long CharactersParsed => Interlocked.Read(ref m_CharactersParsed);

    /// <summary>A tagger of its own for one caller until <see cref="Return"/>; its tokens stay readable until then.</summary>
    public MeCabParse Rent()
    {
        if (Error != null) throw new InvalidOperationException(Error);
        if (m_Pool.TryTake(out var parse)) return parse;
        var t = mecab_new2("");
        if (t == IntPtr.Zero) throw new InvalidOperationException("MeCab could not load its dictionary");
        return new MeCabParse(t);
    }

    public void Return(MeCabParse parse)
    {
        if (m_Disposed) Destroy(parse); else m_Pool.Add(parse);
    }

    /// <summary>
    /// Tokenizes <paramref name="text"/> into <paramref name="parse"/>: at most <paramref name="maxTokens"/> tokens
    /// plus one, so the caller can tell a text that has more. Answers how many.
    /// </summary>
    public int Parse(MeCabParse parse, string text, int maxTokens)
    {
        if (text.Length == 0) return parse.Clear();
        Interlocked.Add(ref m_CharactersParsed, text.Length);
        return parse.Run(text, maxTokens);
    }

    public void Dispose()
    {
        m_Disposed = true;
        while (m_Pool.TryTake(out var p)) Destroy(p);
    }

    private static void Destroy(MeCabParse parse) => mecab_destroy(parse.Tagger);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr mecab_new2([MarshalAs(UnmanagedType.LPUTF8Str)] string arg);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    private static extern void mecab_destroy(IntPtr mecab);
}
