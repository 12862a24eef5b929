using System.Globalization;
using System.Text;
using Lumetrack.Engine;

namespace Lumetrack.Game;

/// <summary>
/// The caches of packaged jackets and clips and the song list text, one per runtime (reach it with
/// <c>ResourceManager.Instance(runtime)</c>). Every load looks in its cache first; a missing resource
/// is cached as null and returned as null. The large jacket and the preview keep one asset each so
/// the song select can scroll without holding every song; the fade empties all five caches at
/// every scene change. Jackets are texture paths the renderer draws; clips come from
/// <see cref="Audio"/>.
/// </summary>
public sealed class ResourceManager : SingletonComponent<ResourceManager>, IDrawSource
{
    public const string SonglistPath = "songlist";

    private static readonly string[] ImageExtensions = { ".png" };

    public readonly Dictionary<string, string?> sprImageBig = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string?> sprImageSmall = new(StringComparer.Ordinal);
    public readonly Dictionary<string, object?> acPreview = new(StringComparer.Ordinal);
    public readonly Dictionary<string, object?> acBGM = new(StringComparer.Ordinal);
    public readonly Dictionary<string, object?> acSE = new(StringComparer.Ordinal);

    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private string? _textasset;
    private bool _songlistRead;
    private bool _listingDirty = true;

    /// <summary>Where clips come from; silent until the audio engine is wired in.</summary>
    public IGameAudio Audio { get; set; } = NullGameAudio.Instance;

    /// <summary>The listing of the caches, brought up to date every frame.</summary>
    public string tmpOut { get; private set; } = "";

    /// <summary>Draws the listing in the top-left corner (a diagnostic).</summary>
    public bool ShowListing { get; set; }

    protected override void Start()
    {
        Runtime.DontDestroyOnLoad(GameObject);
        ReadSonglist();
    }

    protected override void Update()
    {
        if (!_listingDirty) return;
        _listingDirty = false;
        tmpOut = BuildListing();
    }

    /// <summary>The large jacket of <paramref name="k"/>; loading another one releases the one held.</summary>
    public string? LoadImageBig(string k)
    {
        if (sprImageBig.TryGetValue(k, out var cached)) return cached;
        UnloadImageBig();
        return sprImageBig[k] = FindImage("IMAGES/" + k);
    }

    public void UnloadImageBig() => Clear(sprImageBig);

    /// <summary>The small jacket of <paramref name="k"/>; small jackets stay until released.</summary>
    public string? LoadImageSmall(string k)
    {
        if (sprImageSmall.TryGetValue(k, out var cached)) return cached;
        return sprImageSmall[k] = FindImage("IMAGES_SMALL/" + k);
    }

    /// <summary>Releases the small jacket of <paramref name="k"/>; "" releases all.</summary>
    public void UnloadImageSmall(string k) => Remove(sprImageSmall, k);

    /// <summary>The preview of <paramref name="k"/>, or the full song when it has none; one preview is held.</summary>
    public object? LoadPreview(string k)
    {
        if (acPreview.TryGetValue(k, out var cached)) return cached;
        Clear(acPreview);
        _listingDirty = true;
        return acPreview[k] = Audio.LoadClip("PREVIEW/pre." + k) ?? Audio.LoadClip("SONGS/" + k);
    }

    public void UnloadPreview(string k) => Remove(acPreview, k);

    /// <summary>The song audio of <paramref name="k"/> for tier <paramref name="hard"/>, else the song's one audio.</summary>
    public object? LoadBGM(string k, int hard)
    {
        string key = BGMKey(k, hard);
        if (acBGM.TryGetValue(key, out var cached)) return cached;
        _listingDirty = true;
        return acBGM[key] = Audio.LoadClip("SONGS/" + key) ?? Audio.LoadClip("SONGS/" + k);
    }

    public void UnloadBGM() => Clear(acBGM);

    /// <summary>True when the song audio of <paramref name="k"/> for tier <paramref name="hard"/> is cached (also as none).</summary>
    public bool HasBGM(string k, int hard) => acBGM.ContainsKey(BGMKey(k, hard));

    /// <summary>
    /// Caches <paramref name="clip"/> as the song audio of <paramref name="k"/> for tier <paramref name="hard"/>,
    /// for a caller that loaded it by <see cref="LoadBGM"/>'s rule itself (off the main thread).
    /// </summary>
    public void CacheBGM(string k, int hard, object? clip)
    {
        acBGM[BGMKey(k, hard)] = clip;
        _listingDirty = true;
    }

    private static string BGMKey(string k, int hard) => k + "." + hard.ToString(CultureInfo.InvariantCulture);

    public object? LoadSE(string name)
    {
        if (acSE.TryGetValue(name, out var cached)) return cached;
        _listingDirty = true;
        return acSE[name] = Audio.LoadClip("SE/" + name);
    }

    /// <summary>Releases the sound effect <paramref name="name"/>; "" releases all.</summary>
    public void UnloadSE(string name) => Remove(acSE, name);

    /// <summary>Empties all five caches.</summary>
    public void UnloadAll()
    {
        UnloadImageBig();
        UnloadImageSmall("");
        UnloadPreview("");
        UnloadBGM();
        UnloadSE("");
    }

    /// <summary>The song list text resource; null when the build has none.</summary>
    public string? GetSonglist()
    {
        if (!_songlistRead) ReadSonglist();
        return _textasset;
    }

    public void CollectDraws(DrawList list)
    {
        if (ShowListing) list.Text(DrawLayer.Overlay, 900, tmpOut, 8, 40, 22, Rgba.White);
    }

    /// <summary>Each cache in order: a line feed, its name and entry count, a line feed, every key followed by ";".</summary>
    public string BuildListing()
    {
        var text = new StringBuilder();
        Append(text, "sprImageBig", sprImageBig.Keys);
        Append(text, "sprImageSmall", sprImageSmall.Keys);
        Append(text, "acPreview", acPreview.Keys);
        Append(text, "acBGM", acBGM.Keys);
        Append(text, "acSE", acSE.Keys);
        return text.ToString();
    }

    private static void Append(StringBuilder text, string name, ICollection<string> keys)
    {
        text.Append('\n').Append(name).Append('[').Append(keys.Count.ToString(CultureInfo.InvariantCulture)).Append("]:").Append('\n');
        foreach (var key in keys) text.Append(key).Append(';');
    }

    private void ReadSonglist()
    {
        _songlistRead = true;
        _textasset = Runtime.Resources.LoadText(SonglistPath);
    }

    /// <summary>The jacket's path when its picture exists; a missing one is logged once per run (scene changes empty the caches).</summary>
    private string? FindImage(string path)
    {
        _listingDirty = true;
        if (Runtime.Resources.Exists(path, ImageExtensions)) return path;
        if (_reportedMissing.Add(path)) Runtime.Log.Warning("Jacket not found: " + path + ImageExtensions[0]);
        return null;
    }

    private void Clear<TAsset>(Dictionary<string, TAsset?> cache) where TAsset : class
    {
        if (cache.Count == 0) return;
        foreach (var asset in cache.Values) Release(asset);
        cache.Clear();
        _listingDirty = true;
    }

    private void Remove<TAsset>(Dictionary<string, TAsset?> cache, string key) where TAsset : class
    {
        if (key.Length == 0)
        {
            Clear(cache);
            return;
        }
        if (!cache.Remove(key, out var asset)) return;
        Release(asset);
        _listingDirty = true;
    }

    private void Release(object? asset)
    {
        // Jackets are texture paths the renderer owns; clips go back to the audio engine.
        if (asset is not null and not string) Audio.ReleaseClip(asset);
    }
}
