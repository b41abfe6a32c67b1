namespace LudoraGames;

/// <summary>Why an encrypted store entry could not be turned back into a record.</summary>
public enum StoreReadFailure
{
    /// <summary>The entry was read.</summary>
    None,

    /// <summary><see cref="PlayerPrefsPro2.Init"/> has not run, so there is no key.</summary>
    NotInitialised,

    /// <summary>No entry is stored under the key's entry name.</summary>
    Missing,

    /// <summary>The stored text is not standard Base64 with correct "=" padding.</summary>
    NotBase64,

    /// <summary>The deciphered bytes are empty or not a whole number of 8-byte blocks.</summary>
    NotWholeBlocks,

    /// <summary>Decryption left bad PKCS #7 padding: a damaged entry or another pass phrase.</summary>
    BadPadding,

    /// <summary>The plain text is not UTF-8 JSON of a record of the requested type.</summary>
    NotRecord,
}
