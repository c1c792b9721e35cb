namespace Mipon.Engine;

/// <summary>Resumes in the first frame the condition holds.</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> m_Condition;
    public WaitUntil(Func<bool> condition) { m_Condition = condition; }
    public override bool keepWaiting => !m_Condition();
}
