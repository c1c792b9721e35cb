using Mipon.Engine;

namespace Mipon.Game.State;

public static partial class Static
{
    /// <summary>Where the social network serves profile pictures: base + "/" + id + "/picture?height=" + height (by default the backend host's social module).</summary>
    public static string SocialPictureBaseUrl => AppSettings.Current.Get("SocialPictureUrl", "") is { Length: > 0 } url ? url : GameSettings.ServerUrl.TrimEnd('/') + "/social";

    /// <summary>
    /// The social-network picture of an account at a height: today's cached file when there is one, else downloaded,
    /// written to the cache (replacing the previous file for that id and height) and then given. A failed download
    /// calls nothing.
    /// </summary>
    public static void SetFbAvatar(string fbId, Action<Sprite> callback, int height)
    {
        // the id becomes part of a file name and an address: only plain ids are taken
        if (string.IsNullOrEmpty(fbId) || fbId.Length > 64 || !fbId.All(c => char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-'))
        {
            Log.Warning("Not a profile id: " + fbId);
            return;
        }
        var size = height + "x" + height;
        var key = fbId + "_" + size;
        var path = GetCachePath(key + "_" + DateTime.Now.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture) + ".jpg");
        if (File.Exists(path))
        {
            var cached = GetTextureFromFile(path);
            if (cached != null) callback(Sprite.Create(cached, name: key));
            return;
        }
        var request = WebRequest.Get(SocialPictureBaseUrl.TrimEnd('/') + "/" + fbId + "/picture?height=" + height);
        request.timeout = 20;
        request.completed += r =>
        {
            if (r.result != WebResult.Success || r.bytes.Length == 0) return;
            Texture2D texture;
            try { texture = Texture2D.FromImage(r.bytes, key); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Warning("Profile picture of " + fbId + " is not a picture: " + e.Message);
                return;
            }
            texture.Apply();
            var old = PlayerPrefs.GetString(key, "");
            if (old.Length > 0 && old != path && File.Exists(old)) File.Delete(old);
            try
            {
                using (var file = File.Create(path))
                    new StbImageWriteSharp.ImageWriter().WriteJpg(texture.pixels, texture.width, texture.height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, file, 90);
                PlayerPrefs.SetString(key, path);
                PlayerPrefs.Save();
            }
            catch (IOException e) { Log.Warning("Could not keep the profile picture of " + fbId + ": " + e.Message); }
            callback(Sprite.Create(texture, name: key));
        };
        request.SendWebRequest();
    }
}
