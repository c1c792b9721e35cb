/*
 * Serves HTTP inside the test process. Start finds a port and gives a running listener to the
 * constructor, which launches AcceptLoop on the thread pool. The loop counts a request and runs
 * the handler on its own task, so a handler that waits does not hold up later requests; the
 * response is closed whether the handler returned or threw. Dispose cancels m_Stop before stopping
 * the listener, so the loop can tell a shutdown from a failure.
 */
using System.Net;
using System.Net.Sockets;

namespace Mipon.Engine.Tests.Web;

/// <summary>An HTTP server on 127.0.0.1 at a free port, answering with a handler; counts the requests it gets.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener m_Listener;
    private readonly Func<HttpListenerContext, Task> m_Handler;
    private readonly CancellationTokenSource m_Stop = new();
    private int m_Requests;

    private LoopbackServer(HttpListener listener, string url, Func<HttpListenerContext, Task> handler)
    {
        m_Listener = listener;
        Url = url;
        m_Handler = handler;
        _ = Task.Run(AcceptLoop);
    }

    public string Url { get; }
    public int Requests => Volatile.Read(ref m_Requests);

    public static LoopbackServer Start(Func<HttpListenerContext, Task> handler)
    {
        // Port 0 on a TcpListener makes the system choose a free port, which is released for
        // HttpListener to take. Another process can grab it in between, so attempts 0 to 4 retry
        // with a new port and the sixth failure reaches the caller.
        for (int attempt = 0; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            var listener = new HttpListener();
            var url = $"http://127.0.0.1:{port}/";
            listener.Prefixes.Add(url);
            try
            {
                listener.Start();
                return new LoopbackServer(listener, url, handler);
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                listener.Close();
            }
        }
    }

    private async Task AcceptLoop()
    {
        while (!m_Stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await m_Listener.GetContextAsync(); }
            catch (Exception) when (m_Stop.IsCancellationRequested) { return; }
            catch (HttpListenerException) { return; }
            catch (ObjectDisposedException) { return; }
            Interlocked.Increment(ref m_Requests);
            _ = Task.Run(async () =>
            {
                try { await m_Handler(ctx); }
                catch (Exception) { /* client went away */ }
                finally
                {
                    try { ctx.Response.Close(); }
                    catch (Exception) { }
                }
            });
        }
    }

    public static async Task Reply(HttpListenerContext ctx, string body, int status = 200, string contentType = "text/plain")
    {
        var data = System.Text.Encoding.UTF8.GetBytes(body);
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = contentType;
        // Counted in bytes, not characters: "xin chào" has 8 characters but 9 bytes in UTF-8.
        ctx.Response.ContentLength64 = data.Length;
        await ctx.Response.OutputStream.WriteAsync(data);
    }

    public void Dispose()
    {
        m_Stop.Cancel();
        try { m_Listener.Stop(); m_Listener.Close(); }
        catch (ObjectDisposedException) { }
    }
}
