namespace Mipon.Engine.Tests.World;

/// <summary>A bare runtime (no scenes) driven in 1/60 s frames, with component errors rethrown.</summary>
internal sealed class EngineRun : IDisposable
{
    private readonly bool m_Rethrow = Log.RethrowExceptions;

    public EngineRun()
    {
        Log.RethrowExceptions = true;
        Runtime = new Runtime();
    }

    public Runtime Runtime { get; }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Runtime.Tick(1.0 / 60.0);
            Runtime.EndFrame();
        }
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Log.RethrowExceptions = m_Rethrow;
    }
}
