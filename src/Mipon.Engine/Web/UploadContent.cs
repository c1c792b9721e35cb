/*
 * Sends a byte array as an HTTP body in 16 KB pieces, reporting the fraction written after each
 * piece.
 */
using System.Net;
using System.Net.Http.Headers;

namespace Mipon.Engine;

/// <summary>A request body written in chunks so the upload progress can be reported.</summary>
internal sealed class UploadContent : HttpContent
{
    private const int ChunkSize = 16 * 1024;
    private readonly byte[] m_Data;
    private readonly Action<float> m_Progress;

    public UploadContent(byte[] data, string contentType, Action<float> progress)
    {
        m_Data = data;
        m_Progress = progress;
        Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
    }

    protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context) =>
        await SerializeToStreamAsync(stream, context, CancellationToken.None);

    protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context, CancellationToken cancellationToken)
    {
        for (int at = 0; at < m_Data.Length; at += ChunkSize)
        {
            int n = Math.Min(ChunkSize, m_Data.Length - at);
            await stream.WriteAsync(m_Data.AsMemory(at, n), cancellationToken);
            // For 40000 bytes the pieces are 16384, 16384 and 7232, reporting about 0.41, 0.82 and
            // 1.
            m_Progress((float)(at + n) / m_Data.Length);
        }
        // An empty body skips the loop, so this is its only report.
        m_Progress(1f);
    }

    protected override bool TryComputeLength(out long length)
    {
        // Knowing the length up front lets the client send a Content-Length header.
        length = m_Data.Length;
        return true;
    }
}
