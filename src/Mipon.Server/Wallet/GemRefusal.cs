namespace Mipon.Server.Wallet;

/// <summary>A gem transaction the wallet refuses; thrown inside its database transaction so what it wrote is rolled back.</summary>
internal sealed class GemRefusal : Exception
{
    public GemRefusal(string code) : base(code) => Code = code;

    public string Code { get; }
}
