/*
 * Makes the calls of the desktop notification protocol over one D-Bus connection. An instance
 * comes only from ConnectAsync, so its connection has been opened before any call is made.
 * NotifyAsync returns the id that CloseAsync takes later, and it asks for the service's
 * capabilities first to decide whether the body needs escaping. The instance owns the connection,
 * which Dispose ends.
 */
using Tmds.DBus.Protocol;

namespace Mipon.Platform.Notifications;

/// <summary>The desktop's notification service (org.freedesktop.Notifications) on a session bus.</summary>
public sealed class NotificationBus : IDisposable
{
    public const string SERVICE = "org.freedesktop.Notifications";
    public const string PATH = "/org/freedesktop/Notifications";

    private readonly DBusConnection m_Connection;
    /// <summary>
    /// Null until a capabilities query has succeeded, then kept as long as the instance; a failed
    /// query leaves it null, so the next NotifyAsync asks again.
    /// </summary>
    private bool? m_Markup;

    private NotificationBus(DBusConnection connection) => m_Connection = connection;

    /// <summary>The session bus address of this process (null without one).</summary>
    public static string? SessionAddress => DBusAddress.Session;

    public static async Task<NotificationBus> ConnectAsync(string address)
    {
        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
            return new NotificationBus(connection);
        }
        catch
        {
            // No instance exists yet to own the connection, so a failed connect has to release it
            // here before the caller gets the exception.
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Shows a notification; the service's id of it, for <see cref="CloseAsync"/>.</summary>
    public async Task<uint> NotifyAsync(string appName, string title, string body)
    {
        // a service that reads markup in the body would take a word's "<" or "&" as a tag
        m_Markup ??= (await GetCapabilitiesAsync().ConfigureAwait(false)).Contains("body-markup");
        var message = NotifyMessage(appName, title, m_Markup == true ? EscapeMarkup(body) : body);
        return await m_Connection.CallMethodAsync(message, (m, _) => m.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
    }

    private MessageBuffer NotifyMessage(string appName, string title, string body)
    {
        using var w = m_Connection.GetMessageWriter();
        // The signature sets the order and types of the writes below (s, u, s, s, s, as, a{sv},
        // i); changing one without the other makes a malformed message.
        w.WriteMethodCallHeader(destination: SERVICE, path: PATH, @interface: SERVICE, member: "Notify", signature: "susssasa{sv}i");
        w.WriteString(appName);
        // Id 0 replaces no earlier notification, so reminders do not overwrite one another.
        w.WriteUInt32(0);
        w.WriteString("");
        w.WriteString(title);
        w.WriteString(body);
        w.WriteArray(Array.Empty<string>());
        w.WriteDictionary(new Dictionary<string, VariantValue>());
        // -1 leaves the expiry time to the service.
        w.WriteInt32(-1);
        return w.CreateMessage();
    }

    public Task CloseAsync(uint id)
    {
        using var w = m_Connection.GetMessageWriter();
        w.WriteMethodCallHeader(destination: SERVICE, path: PATH, @interface: SERVICE, member: "CloseNotification", signature: "u");
        w.WriteUInt32(id);
        return m_Connection.CallMethodAsync(w.CreateMessage());
    }

    public Task<string[]> GetCapabilitiesAsync()
    {
        using var w = m_Connection.GetMessageWriter();
        w.WriteMethodCallHeader(destination: SERVICE, path: PATH, @interface: SERVICE, member: "GetCapabilities");
        return m_Connection.CallMethodAsync(w.CreateMessage(), (m, _) => m.GetBodyReader().ReadArrayOfString(), null);
    }

    /// <summary>The body as the service's markup shows it literally.</summary>
    public static string EscapeMarkup(string text) => text.Replace("&", "&amp;").Replace("<", "&lt;").Replace(">", "&gt;");

    public void Dispose() => m_Connection.Dispose();
}
