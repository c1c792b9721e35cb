namespace Mipon.Protocol.Api;

/// <summary>POST /api/auth/device: signs in as the player of a device id (16–128 chars), made on its first sign-in.</summary>
public sealed record DeviceAuthRequest(string DeviceId, string DisplayName);
