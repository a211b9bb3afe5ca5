namespace Ninefold.Game.Persistence;

/// <summary>
/// The secrets of the secure preference store. Every build that is to read data written by
/// another must carry the same three values, so change them only together with a data reset.
/// </summary>
public sealed class KSecurePrefsSettings
{
    public const string RESOURCE_KEY = "KSecurePrefsSettings";

    /// <summary>Derives the salt mixed into every entry name; used as its UTF-8 bytes.</summary>
    public string KeyNamePassword { get; init; } = "9d0e17c3f2b84e6a8c51d7f0a3e9b264";

    /// <summary>Derives the cipher key and IV; used as its UTF-8 bytes.</summary>
    public string CipherPassword { get; init; } = "c7a1e05d93f64b28a0d7e3c1f58b9046";

    /// <summary>Eight bytes as 16 hex digits, first byte first.</summary>
    public string DerivationSalt { get; init; } = "3fa8610cd4972eb5";
}
