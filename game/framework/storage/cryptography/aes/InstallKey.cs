namespace Brindle.Storage.Cryptography.Aes;

/// <summary>An install's AES key and initialisation vector, as key-alphabet texts.</summary>
internal sealed record InstallKey(string Key, string Iv);
