using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Languages;
using FlockGarden.Game.Records;
using FlockGarden.Game.State;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>
/// Celebrates what is found: the first bird of a new level gets a card with the bird turning and
/// confetti; a new hat or pair of wings a small toast, which waits until no card or panel is open.
/// Neither appears while the player holds something, and both close with a tap.
/// </summary>
public class RevealController : Component
{
    public GameObject card = null!;
    /// <summary>Display stand of the card's picture; it turns.</summary>
    public GameObject stand = null!;
    public UIText nameTxt = null!;
    public UIText levelTxt = null!;
    public ConfettiBurst confetti = null!;
    public GameObject toast = null!;
    public UIText toastTxt = null!;
    public float toastSeconds = 3f;


    private readonly Queue<BirdConfig> _newBirds = new();
    private readonly Queue<BirdItemConfig> _newItems = new();
    private float _toastLeft;

    protected override void Awake()
    {
        SceneSingleton.Register(this);
        Scene.Discoveries.BirdFound += _newBirds.Enqueue;
        Scene.Discoveries.ItemFound += _newItems.Enqueue;
    }

    /// <summary>A tap anywhere on the card.</summary>
    public void CloseReveal()
    {
        PopupPanel.Hide(card);
        DisplayCopies.Clear(Scene, stand.Transform);
    }

    /// <summary>A tap on the toast.</summary>
    public void CloseToast()
    {
        toast.SetActive(false);
        _toastLeft = 0f;
    }

    protected override void Update()
    {
        // A card that came up under the finger would take the drag's drop.
        if (Scene.Pointer.TouchCount == 0 && !card.ActiveSelf)
        {
            if (_newBirds.TryDequeue(out var bird)) ShowReveal(bird);
            else if (_toastLeft <= 0f && PopupPanel.TopmostIn(Scene) == null && _newItems.TryDequeue(out var item)) ShowToast(item);
        }
        if (_toastLeft <= 0f) return;
        // The toast waits, its time standing still, while a card or panel is open over the garden.
        bool clear = PopupPanel.TopmostIn(Scene) == null;
        if (toast.ActiveSelf != clear) toast.SetActive(clear);
        if (!clear) return;
        _toastLeft -= Scene.Time.DeltaTime;
        if (_toastLeft <= 0f) CloseToast();
    }

    private void ShowReveal(BirdConfig bird)
    {
        var template = Scene.BirdFactory.birds[bird.birdId];
        nameTxt.text = Scene.Words.Text(template.GameObject.Name);
        levelTxt.text = Scene.Words.Format("Level {0} · {1} every award", bird.birdId + 1, LikesWording.Count(Scene.Words, template.birdConfig.likes));
        DisplayCopies.Clear(Scene, stand.Transform);
        DisplayCopies.Place(Scene, (LiveBird(bird) ?? template).GameObject, stand.Transform, Vector3.Zero, BirdBehaviorState.Happy);
        PopupPanel.Show(card, CloseReveal);
        confetti.Play();
    }

    private void ShowToast(BirdItemConfig item)
    {
        string name = Scene.Words.Text(Scene.ItemsFactory.NameOf(item));
        toastTxt.text = item.itemType == PetItemType.Hat
            ? Scene.Words.Format("New hat for the book: {0}", name)
            : Scene.Words.Format("New wings for the book: {0}", name);
        toast.SetActive(true);
        _toastLeft = toastSeconds;
    }

    /// <summary>The bird in the garden with this record, so the card shows what it wears.</summary>
    private BirdControllerScript? LiveBird(BirdConfig record)
    {
        foreach (var bird in Scene.ComponentsOf<BirdControllerScript>())
        {
            if (GardenBirds.LivesInGarden(bird) && bird.birdConfig == record) return bird;
        }
        return null;
    }
}
