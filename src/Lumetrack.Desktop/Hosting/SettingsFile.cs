using System.Text.Json;
using Lumetrack.Engine;

namespace Lumetrack.Desktop;

/// <summary>
/// The optional settings file <c>settings.json</c> in the data folder, for what an operator sets
/// once instead of on every command line: <c>{ "server": "http://host:port/" }</c>. A missing file
/// is no error; a broken one, or a server that is not an http or https address, is ignored with a
/// warning so the game still starts.
/// </summary>
public sealed record SettingsFile(Uri? Server)
{
    public const string FileName = "settings.json";

    public static SettingsFile Read(string dataFolder, GameLog log)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return new SettingsFile(Server: null);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file must hold one object");
            Uri? server = null;
            if (document.RootElement.TryGetProperty("server", out var value) && value.ValueKind != JsonValueKind.Null)
            {
                if (value.ValueKind == JsonValueKind.String
                    && Uri.TryCreate(value.GetString(), UriKind.Absolute, out var uri)
                    && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
                    server = uri;
                else
                    log.Warning(FileName + ": \"server\" must be an http:// or https:// address; it is ignored.");
            }
            return new SettingsFile(server);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning(FileName + " could not be read (" + e.Message + "); it is ignored.");
            return new SettingsFile(Server: null);
        }
    }
}
