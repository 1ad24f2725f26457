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
/// confetti; a new hat or pair of wings a small toast. Neither appears while the player holds
/// something, and both close with a tap.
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

    public static RevealController Instance => SceneSingleton.Of<RevealController>();

    private readonly Queue<BirdConfig> _newBirds = new();
    private readonly Queue<BirdItemConfig> _newItems = new();
    private float _toastLeft;

    protected override void Awake()
    {
        SceneSingleton.Register(this);
        Discoveries.Instance.BirdFound += _newBirds.Enqueue;
        Discoveries.Instance.ItemFound += _newItems.Enqueue;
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
        if (_toastLeft > 0f)
        {
            _toastLeft -= Scene.Time.DeltaTime;
            if (_toastLeft <= 0f) CloseToast();
        }
        // A card that came up under the finger would take the drag's drop.
        if (Scene.Input.TouchCount > 0 || card.ActiveSelf) return;
        if (_newBirds.TryDequeue(out var bird)) ShowReveal(bird);
        else if (!toast.ActiveSelf && _newItems.TryDequeue(out var item)) ShowToast(item);
    }

    private void ShowReveal(BirdConfig bird)
    {
        var template = BirdFactory.Instance.birds[bird.birdId];
        nameTxt.text = Scene.Words.Text(template.GameObject.Name);
        levelTxt.text = Scene.Words.Format("Level {0} · {1} every award", bird.birdId + 1, LikesWording.Count(Scene.Words, template.birdConfig.likes));
        DisplayCopies.Clear(Scene, stand.Transform);
        DisplayCopies.Place(Scene, (LiveBird(bird) ?? template).GameObject, stand.Transform, Vector3.Zero, BirdBehaviorState.Happy);
        PopupPanel.Show(card, CloseReveal);
        confetti.Play();
    }

    private void ShowToast(BirdItemConfig item)
    {
        string name = Scene.Words.Text(ItemName(item));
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

    private static string ItemName(BirdItemConfig item)
    {
        var factory = ItemsFactory.Instance;
        var templates = item.itemType == PetItemType.Hat ? factory.hats : factory.wing;
        foreach (var template in templates)
        {
            if (template.itemConfig.itemId == item.itemId) return template.GameObject.Name;
        }
        return "";
    }
}
