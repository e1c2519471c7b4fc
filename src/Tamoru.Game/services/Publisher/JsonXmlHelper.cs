using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Serialization;
using Tamoru.Engine;

namespace Tamoru.Game.Services;

/// <summary>
/// Reads the publisher's JSON into an object's public fields by member name, and keeps small
/// records as JSON or XML files in the data folder (written atomically, names checked, sizes bounded).
/// </summary>
public static partial class JsonXmlHelper
{
    public const int MaxFileBytes = 1 << 20;

    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        WriteIndented = true,
    };

    /// <summary>The data folder the files go under (the window run sets its own; default: the user's).</summary>
    public static string? Folder { get; set; }

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex SafeName();

    /// <summary>
    /// Parses <paramref name="fileText"/> into <paramref name="obj"/>'s public fields. Unless
    /// <paramref name="isArray"/>, every square bracket is removed first, so a one-element array
    /// becomes its element. False, and <paramref name="obj"/> untouched, when the text does not parse.
    /// </summary>
    public static bool LoadFromString<T>(T obj, string fileText, bool isArray) where T : class
    {
        if (!isArray) fileText = fileText.Replace("[", "").Replace("]", "");
        T? parsed;
        try { parsed = JsonSerializer.Deserialize<T>(fileText, options); }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            Log.Warn($"cannot read {typeof(T).Name}: {e.Message}");
            return false;
        }
        if (parsed == null) return false;
        Copy(parsed, obj);
        return true;
    }

    /// <summary>Sets one field of <paramref name="obj"/> from a JSON object's member of the same name.</summary>
    public static bool LoadJsonValue<T>(T obj, string fileText) where T : class => LoadFromString(obj, fileText, isArray: true);

    public static string LoadFromObjToString<T>(T obj) => JsonSerializer.Serialize(obj, options);

    static void Copy<T>(T from, T to)
    {
        foreach (var f in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance)) f.SetValue(to, f.GetValue(from));
    }

    static string FileIn(string kind, string fileName, string ext)
    {
        if (!SafeName().IsMatch(fileName)) throw new ArgumentException($"'{fileName}' is not a plain file name");
        return Path.Combine(Folder ?? DataDir.Resolve(null), kind, fileName + ext);
    }

    /// <summary>Reads DATA/JSON/NAME.json into <paramref name="obj"/> when it exists.</summary>
    public static bool LoadFromJson<T>(T obj, string fileName) where T : class
    {
        string path = FileIn("JSON", fileName, ".json");
        return ReadCapped(path) is { } text && LoadFromString(obj, text, isArray: true);
    }

    public static bool SetToJson<T>(T obj, string fileName) where T : class =>
        Write(FileIn("JSON", fileName, ".json"), System.Text.Encoding.UTF8.GetBytes(LoadFromObjToString(obj)));

    public static bool LoadFromXml<T>(T obj, string fileName) where T : class
    {
        string path = FileIn("XML", fileName, ".xml");
        if (ReadCapped(path) is not { } text) { Log.Info("File Not Exist"); return false; }
        try
        {
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(text), settings);
            if (new XmlSerializer(typeof(T), new XmlRootAttribute("root")).Deserialize(reader) is not T parsed) return false;
            Copy(parsed, obj);
            return true;
        }
        catch (InvalidOperationException e)
        {
            Log.Warn($"cannot read {path}: {e.Message}");
            return false;
        }
    }

    public static bool SetToXml<T>(T obj, string fileName) where T : class
    {
        using var sw = new StringWriter();
        new XmlSerializer(typeof(T), new XmlRootAttribute("root")).Serialize(sw, obj);
        return Write(FileIn("XML", fileName, ".xml"), System.Text.Encoding.UTF8.GetBytes(sw.ToString()));
    }

    static string? ReadCapped(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > MaxFileBytes) { Log.Warn($"{path} is larger than {MaxFileBytes} bytes; not read"); return null; }
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"cannot read {path}: {e.Message}");
            return null;
        }
    }

    static bool Write(string path, byte[] bytes)
    {
        if (bytes.Length > MaxFileBytes) { Log.Warn($"{path}: {bytes.Length} bytes is more than a record needs; not written"); return false; }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"cannot write {path}: {e.Message}");
            return false;
        }
    }
}
