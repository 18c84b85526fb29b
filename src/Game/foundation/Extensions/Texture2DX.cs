using Engine;
using Engine.Rendering;

namespace PellmoreTools;

/// <summary>
/// Image files of textures. Folders and file names are joined with the platform's separator. PNG, JPG and TGA are
/// encoded by the engine; EXR gives no bytes and its saves fail, since no maintained managed EXR encoder exists. Every
/// failure is a false or null result; a file that does not decode also logs one error naming it.
/// </summary>
public static class Texture2DX
{
    public enum EEncodingType
    {
        EXR = 0,
        JPG = 1,
        PNG = 2,
        TGA = 3,
        None = 4,
    }

    public static byte[] EncodeTo(this Texture2D texture, EEncodingType encoding) => texture == null ? Array.Empty<byte>() : encoding switch
    {
        EEncodingType.PNG => texture.EncodeToPNG(),
        EEncodingType.JPG => texture.EncodeToJPG(),
        EEncodingType.TGA => texture.EncodeToTGA(),
        _ => Array.Empty<byte>(),
    };

    /// <summary>Exact, case-sensitive match of ".exr", ".jpg", ".png" or ".tga"; anything else gives <see cref="EEncodingType.None"/>.</summary>
    public static EEncodingType ToEncodingExt(this string extension) => extension switch
    {
        ".exr" => EEncodingType.EXR,
        ".jpg" => EEncodingType.JPG,
        ".png" => EEncodingType.PNG,
        ".tga" => EEncodingType.TGA,
        _ => EEncodingType.None,
    };

    public static string ToExtStr(this EEncodingType encoding) => encoding switch
    {
        EEncodingType.EXR => ".exr",
        EEncodingType.JPG => ".jpg",
        EEncodingType.PNG => ".png",
        EEncodingType.TGA => ".tga",
        _ => "",
    };

    public static Texture2D LoadTexture2D(string fullPath)
    {
        try
        {
            if (string.IsNullOrEmpty(fullPath) || !File.Exists(fullPath)) return null;
            if (Path.GetExtension(fullPath).ToEncodingExt() == EEncodingType.None) return null;
            var bytes = File.ReadAllBytes(fullPath);
            if (bytes.Length == 0) return null;
            var texture = new Texture2D(1, 1);
            if (texture.LoadImage(bytes, out var error)) return texture;
            Debug.LogError("Texture file " + fullPath + " cannot be loaded: " + error);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    public static Texture2D LoadTexture2D(string fullPath, EEncodingType encoding) => LoadTexture2D(fullPath + encoding.ToExtStr());

    public static Texture2D LoadTexture2D(string folder, string fileName) => LoadTexture2D(Path.Join(folder, fileName));

    public static Texture2D LoadTexture2D(string folder, string fileName, EEncodingType encoding)
        => LoadTexture2D(Path.Join(folder, fileName) + encoding.ToExtStr());

    /// <summary>The textures that load among the folder's files matching <paramref name="fileNamePattern"/> (every file when empty), in file-system order.</summary>
    public static List<Texture2D> LoadAllTexture2D(string folder, string fileNamePattern)
    {
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return null;
        var files = string.IsNullOrEmpty(fileNamePattern) ? Directory.GetFiles(folder) : Directory.GetFiles(folder, fileNamePattern);
        var textures = new List<Texture2D>();
        foreach (var file in files)
        {
            var texture = LoadTexture2D(file);
            if (texture != null) textures.Add(texture);
        }
        return textures;
    }

    /// <summary>Writes exactly <paramref name="bytes"/>; false for no bytes, or for an existing file without <paramref name="eraseIfExist"/>.</summary>
    public static bool SaveTexture2D(byte[] bytes, string fullPath, bool eraseIfExist)
    {
        if (bytes == null || bytes.Length == 0 || string.IsNullOrEmpty(fullPath)) return false;
        try
        {
            if (File.Exists(fullPath) && !eraseIfExist) return false;
            File.WriteAllBytes(fullPath, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    public static bool SaveTexture2D(this Texture2D texture, string fullPath, bool eraseIfExist)
    {
        if (texture == null || string.IsNullOrEmpty(fullPath)) return false;
        var encoding = Path.GetExtension(fullPath).ToEncodingExt();
        return encoding != EEncodingType.None && SaveTexture2D(texture.EncodeTo(encoding), fullPath, eraseIfExist);
    }

    public static bool SaveTexture2D(this Texture2D texture, string fullPath, EEncodingType encoding, bool eraseIfExist)
    {
        if (texture == null || encoding == EEncodingType.None) return false;
        return SaveTexture2D(texture.EncodeTo(encoding), fullPath + encoding.ToExtStr(), eraseIfExist);
    }

    public static bool SaveTexture2D(this Texture2D texture, string folder, string fileName, bool eraseIfExist)
        => texture.SaveTexture2D(Path.Join(folder, fileName), eraseIfExist);

    public static bool SaveTexture2D(this Texture2D texture, string folder, string fileName, EEncodingType encoding, bool eraseIfExist)
        => texture.SaveTexture2D(Path.Join(folder, fileName), encoding, eraseIfExist);

    public static bool SaveTexture2D(this Texture2D texture, string folder, string prefix, string fileName, string suffix, bool eraseIfExist)
        => texture.SaveTexture2D(Path.Join(folder, prefix + fileName + suffix), eraseIfExist);

    public static bool SaveTexture2D(this Texture2D texture, string folder, string prefix, string fileName, string suffix, EEncodingType encoding, bool eraseIfExist)
        => texture.SaveTexture2D(Path.Join(folder, prefix + fileName + suffix), encoding, eraseIfExist);
}
