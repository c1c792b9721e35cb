namespace Mipon.Platform.Sharing;

/// <summary>The device's way of sharing a picture with a text and a link.</summary>
public interface IShareSheet
{
    /// <summary>Hands the picture file over; the task ends with what became of it (never faults).</summary>
    Task<ShareOutcome> ShareAsync(string text, string imagePath, string link, string subject);
}
