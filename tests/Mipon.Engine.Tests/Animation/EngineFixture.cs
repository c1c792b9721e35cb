namespace Mipon.Engine.Tests.Animation;

/// <summary>A bare runtime stepped in 1/60 s frames; component exceptions fail the test instead of being logged.</summary>
public abstract class EngineFixture : IDisposable
{
    private readonly bool m_Rethrow;

    protected EngineFixture()
    {
        Runtime = new Runtime();
        m_Rethrow = Log.RethrowExceptions;
        Log.RethrowExceptions = true;
    }

    protected Runtime Runtime { get; }

    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Tick(1 / 60.0);
            Runtime.EndFrame();
        }
    }

    public void Dispose()
    {
        Log.RethrowExceptions = m_Rethrow;
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }
}
