using FlockGarden.Game.Content;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Services;
using FlockGarden.Platform.Testing;

// Boots the real garden headless on the save folder given, prints what it loaded, then saves
// generation after generation (every record of every file carries the generation) until killed.
// A generation is written as 1000 + n so that it is never mistaken for a default world's value.
var store = new JsonSaveStore(args[0], new SystemClock(), Console.Error, SaveRecordsJson.Default.Options);
var host = new HeadlessHost(1, new TestServices(sceneStore: store));
GardenScene.Build(host.Scene, newGame: false);
host.Frames(1);
var save = SaveManager.Instance;
var state = save.gameState;
Console.WriteLine($"loaded {state.userState.balance} {Generation(state.birds.Select(b => b.likes))} {Generation(state.environments.Select(e => e.useCount))} {Generation(state.food.Select(f => f.foodCount))}");
Console.Out.Flush();
int first = (int)Math.Max(state.userState.balance, 1000) + 1;
for (int n = first; ; n++)
{
    state.userState.balance = n;
    foreach (var bird in state.birds) bird.likes = n;
    foreach (var toy in state.environments) toy.useCount = n;
    foreach (var bowl in state.food) bowl.foodCount = n;
    save.SaveGameState();
    Console.WriteLine($"saved {n}");
    Console.Out.Flush();
}

// The one value all records of a file hold, or -1 when they differ (a torn file).
static int Generation(IEnumerable<int> values)
{
    var distinct = values.Distinct().ToList();
    return distinct.Count == 1 ? distinct[0] : -1;
}
