using FlockGarden.Balance.Play;

namespace FlockGarden.Balance.Runs;

/// <summary>Writes a run's garden as the game's save folder, so the game can open the state the bot reached.</summary>
public static class SaveFolder
{
    public static void Write(Garden garden, string folder)
    {
        garden.Parts.saveManager.SaveGameState();
        Directory.CreateDirectory(folder);
        var store = garden.Host.Services.SaveStore;
        foreach (var (file, key) in store.Keys)
        {
            // One entry a file, as the game's own store writes them: {"key": value}.
            File.WriteAllText(Path.Combine(folder, file), $"{{\"{key}\":{store.Json(key, file)}}}");
        }
    }
}
