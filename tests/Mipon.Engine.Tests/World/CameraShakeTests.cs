/*
 * Shakes a camera for 0.5 s at strength 0.4 and samples its offset frame by frame, in scaled time
 * and in unscaled time with the game paused.
 */
using System.Numerics;

namespace Mipon.Engine.Tests.World;

public class CameraShakeTests
{
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]   // unscaled shakes run while the game is paused
    public void Shake_decays_within_its_strength_and_ends_at_zero(bool unscaled, float timeScale)
    {
        using var run = new EngineRun();
        var go = new GameObject("Camera");
        var cam = go.AddComponent<Camera>();
        var shake = go.AddComponent<CameraShake>();
        shake.useUnscaledTime = unscaled;
        shake.SetSeed(3);
        Time.timeScale = timeScale;

        shake.Shake(0.5f, 0.4f);
        var sizes = new List<float>();
        // 25 frames are about 0.417 s, so the shake is still running; the 10 frames below bring it
        // to 0.583 s, past its end.
        for (int i = 0; i < 25; i++) { run.Frames(1); sizes.Add(cam.shakeOffset.Length()); }
        Assert.All(sizes, s => Assert.InRange(s, 0f, 0.4f));
        // Single offsets jump about, so averages of the first and last five are compared.
        Assert.True(sizes.Take(5).Average() > sizes.Skip(20).Average());
        Assert.True(shake.isShaking);

        run.Frames(10);
        Assert.False(shake.isShaking);
        Assert.Equal(Vector2.Zero, cam.shakeOffset);
    }
}
