namespace LudoraGames;

/// <summary>Where the data owner's live record came from; decides whether it may be stored over the stored one.</summary>
public enum RecordOrigin
{
    /// <summary>A fresh record that was neither loaded nor created; never stored over a stored record.</summary>
    Fresh,

    /// <summary>Read from the store.</summary>
    Loaded,

    /// <summary>Created as the installation's first record, or saved by this run.</summary>
    Created,

    /// <summary>The stored entry did not decode: the next save keeps it under a key of its own and replaces it.</summary>
    Replaceable,
}
