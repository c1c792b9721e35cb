using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Text;

namespace Mipon.Server.Text;

/// <summary>
/// libmecab called in-process with the system's dictionary (/etc/mecabrc). A tagger is not safe to share
/// between threads, so each request borrows one from a small pool.
/// </summary>
internal sealed class MeCabTagger : IDisposable
{
    private const string Lib = "libmecab.so.2";
    private readonly ConcurrentBag<IntPtr> m_Pool = new();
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
                m_Pool.Add(t);
                return null;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return "MeCab is not installed (libmecab2, mecab-ipadic-utf8)";
            }
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>Why the tagger cannot run, or null when it can.</summary>
    public string? Error => m_Error.Value;

    /// <summary>Characters handed to MeCab so far: its work grows with them (the lattice has a column per character).</summary>
    public long CharactersParsed => Interlocked.Read(ref m_CharactersParsed);

    /// <summary>
    /// Each token as its surface and its comma-separated dictionary features, at most <paramref name="maxTokens"/>
    /// of them plus one, so the caller can tell a text that has more.
    /// </summary>
    public List<(string surface, string[] features)> Parse(string text, int maxTokens)
    {
        var result = new List<(string, string[])>();
        if (Error != null) throw new InvalidOperationException(Error);
        if (text.Length == 0) return result;
        if (!m_Pool.TryTake(out var tagger)) tagger = mecab_new2("");
        if (tagger == IntPtr.Zero) throw new InvalidOperationException("MeCab could not load its dictionary");
        try
        {
            Interlocked.Add(ref m_CharactersParsed, text.Length);
            var bytes = Encoding.UTF8.GetBytes(text);
            var ptr = mecab_sparse_tostr2(tagger, bytes, (nuint)bytes.Length);
            var output = ptr == IntPtr.Zero ? "" : Marshal.PtrToStringUTF8(ptr) ?? "";
            foreach (var line in output.Split('\n'))
            {
                if (result.Count > maxTokens) break;
                if (line.Length == 0 || line == "EOS") continue;
                int tab = line.IndexOf('\t');
                if (tab < 0) continue;
                result.Add((line[..tab], line[(tab + 1)..].Split(',')));
            }
        }
        finally
        {
            if (m_Disposed) mecab_destroy(tagger); else m_Pool.Add(tagger);
        }
        return result;
    }

    public void Dispose()
    {
        m_Disposed = true;
        while (m_Pool.TryTake(out var t)) mecab_destroy(t);
    }

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr mecab_new2([MarshalAs(UnmanagedType.LPUTF8Str)] string arg);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr mecab_sparse_tostr2(IntPtr mecab, byte[] str, nuint len);

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)]
    private static extern void mecab_destroy(IntPtr mecab);
}
