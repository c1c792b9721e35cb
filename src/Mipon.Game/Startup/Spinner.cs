using Mipon.Engine;

namespace Mipon.Game.Startup;

/// <summary>Turns its object at a steady speed on real time, so it spins during pauses too.</summary>
public class Spinner : Behaviour
{
    public float degreesPerSecond = -360f;

    protected override void Update() => transform.localEulerZ += degreesPerSecond * Time.unscaledDeltaTime;
}
