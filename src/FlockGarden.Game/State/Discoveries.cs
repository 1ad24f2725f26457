using FlockGarden.Game.Records;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Services;

namespace FlockGarden.Game.State;

/// <summary>
/// Remembers every bird level and item ever owned in this garden, in an entry of its own written
/// with the world. A save from before it derives what was found from the birds it holds.
/// </summary>
public class Discoveries : Component
{
    public const string DiscoveriesKey = "discoveriesState";


    private DiscoveryState _state = new();
    private bool _changed;

    /// <summary>The first bird of a level never owned before has joined the flock.</summary>
    public event Action<BirdConfig>? BirdFound;
    /// <summary>A hat or wing never owned before has come with a bird.</summary>
    public event Action<BirdItemConfig>? ItemFound;

    private ISaveStore Store => Scene.Services.SaveStore;

    protected override void Awake()
    {
        SceneSingleton.Register(this);
        var save = Scene.SaveManager;
        save.Written += WorldWritten;
        var stored = save.isReset ? null : Store.Load<DiscoveryState?>(DiscoveriesKey, null, DiscoveriesKey);
        if (stored != null)
        {
            _state = stored;
            // Saves from before birds could be let fly have no count of them.
            _state.flown ??= [];
            return;
        }
        foreach (var bird in save.gameState.birds) Mark(bird);
        // Derived birds are not news: the player has known them all along.
        _state.newBirds.Clear();
        _changed = true;
    }

    public bool IsBirdFound(int level) => _state.birds.Contains(level);
    public bool IsItemFound(int itemId) => _state.items.Contains(itemId);
    /// <summary>Found since the book last showed it.</summary>
    public bool IsBirdNew(int level) => _state.newBirds.Contains(level);

    /// <summary>A bird has joined the flock (hatched, gifted or merged): what it brings that is new is found.</summary>
    public void Owned(BirdConfig bird)
    {
        bool newLevel = !IsBirdFound(bird.birdId);
        int itemsBefore = _state.items.Count;
        Mark(bird);
        if (!newLevel && _state.items.Count == itemsBefore) return;
        _changed = true;
        if (newLevel) BirdFound?.Invoke(bird);
        foreach (var item in bird.items)
        {
            if (_state.items.IndexOf(item.itemId) >= itemsBefore) ItemFound?.Invoke(item);
        }
    }

    /// <summary>Birds of <paramref name="level"/> let fly so far.</summary>
    public int FlownCount(int level) => level >= 0 && level < _state.flown.Count ? _state.flown[level] : 0;

    /// <summary>A bird of <paramref name="level"/> has been let fly.</summary>
    public void Flown(int level)
    {
        if (level < 0) return;
        while (_state.flown.Count <= level) _state.flown.Add(0);
        _state.flown[level]++;
        _changed = true;
    }

    /// <summary>The book has shown the new levels: they are news no more.</summary>
    public void MarkBirdsSeen()
    {
        if (_state.newBirds.Count == 0) return;
        _state.newBirds.Clear();
        _changed = true;
    }

    private void Mark(BirdConfig bird)
    {
        if (!IsBirdFound(bird.birdId))
        {
            _state.birds.Add(bird.birdId);
            _state.newBirds.Add(bird.birdId);
        }
        foreach (var item in bird.items)
        {
            if (!IsItemFound(item.itemId)) _state.items.Add(item.itemId);
        }
    }

    private void WorldWritten()
    {
        if (!_changed) return;
        Scene.SaveManager.SaveBeside(DiscoveriesKey, _state, DiscoveriesKey);
        _changed = false;
    }
}
