using Mipon.Engine.Tweening;

namespace Mipon.Engine.Tests.Tweening;

/// <summary>A fresh runtime per test, with component exceptions surfacing instead of being logged.</summary>
public abstract class TweenTestBase : IDisposable
{
    protected const double Frame = 1.0 / 60.0;
    protected readonly Runtime Rt;
    private readonly bool m_Rethrow;

    protected TweenTestBase()
    {
        m_Rethrow = Log.RethrowExceptions;
        Log.RethrowExceptions = true;
        Rt = new Runtime();
    }

    protected TweenRunner Runner => Rt.Service<TweenRunner>();

    protected void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Rt.Tick(Frame);
            Rt.EndFrame();
        }
    }

    /// <summary>Runs frames until <paramref name="until"/> holds; returns the frame count then (or -1).</summary>
    protected int FramesUntil(Func<bool> until, int limit = 600)
    {
        for (int i = 0; i < limit; i++)
        {
            Frames(1);
            if (until()) return Time.frameCount;
        }
        return -1;
    }

    public void Dispose()
    {
        Rt.Dispose();
        Log.RethrowExceptions = m_Rethrow;
        GC.SuppressFinalize(this);
    }
}
