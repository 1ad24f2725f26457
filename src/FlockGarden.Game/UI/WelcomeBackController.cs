using System.Numerics;
using FlockGarden.Game.Ads;
using FlockGarden.Game.Birds;
using FlockGarden.Game.Languages;
using FlockGarden.Game.Settings;
using FlockGarden.Game.State;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>
/// Greets a returning player with the likes the flock earned while they were away, at start and
/// on return from a minimised window. OK adds them; a watched rewarded ad adds them twice.
/// </summary>
public class WelcomeBackController : Component
{
    /// <summary>The flock stands in a ring this wide and tall (world units) around the amount.</summary>
    private static readonly Vector2 RingRadii = new(1.08f, 0.4f);
    private const float FeetBelowCentre = 0.14f;

    public GameObject card = null!;
    public UIText amountTxt = null!;
    public UIText awayTxt = null!;
    public UIButton doubleButton = null!;
    /// <summary>Display stand of the card's picture, where copies of the flock stand.</summary>
    public GameObject flockStand = null!;


    private bool _checkDue = true;
    private long _pendingLikes;
    private Action _grantDouble = null!;
    private readonly List<BirdControllerScript> _flock = new();

    /// <summary>Likes waiting on the open card; 0 when there is no card.</summary>
    public long PendingLikes => _pendingLikes;

    protected override void Awake()
    {
        SceneSingleton.Register(this);
        _grantDouble = GrantDouble;
    }

    /// <summary>The OK button.</summary>
    public void OkClicked() => Collect(1);

    /// <summary>The double button: the likes count twice once the ad's reward has been earned.</summary>
    public void DoubleClicked()
    {
        if (_pendingLikes > 0 && Scene.AdsScript.IsRewardedAdsAvailable) Scene.AdsScript.ShowRewarded(_grantDouble);
    }

    protected override void Update()
    {
        // Checked here rather than at the first frame: the restore has put the flock into the garden by now.
        if (_checkDue)
        {
            _checkDue = false;
            Offer();
        }
        if (_pendingLikes == 0) return;
        // Closed some other way than its buttons: the likes are still the player's.
        if (!card.ActiveSelf)
        {
            Collect(1);
            return;
        }
        doubleButton.interactable = Scene.AdsScript.IsRewardedAdsAvailable;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && _pendingLikes == 0) _checkDue = true;
    }

    private void Offer()
    {
        if (Scene.AwayClock.TimeAway() is not { } away) return;
        float capHours = Scene.SettingsController.Settings.AwayCapHours;
        long flockLikes = 0;
        foreach (var bird in Scene.SaveManager.gameState.birds) flockLikes += BirdIncome.PerAward(bird);
        long likes = AwayPayout.Likes(away, capHours, Scene.GameController.likesAwardInterval, flockLikes);
        if (likes <= 0) return;

        _pendingLikes = likes;
        Scene.AwayClock.Hold();
        amountTxt.text = LikesWording.Amount(Scene.Words, likes);
        awayTxt.text = AwayText(Scene.Words, away, capHours);
        doubleButton.interactable = Scene.AdsScript.IsRewardedAdsAvailable;
        StandFlock();
        PopupPanel.Show(card, OkClicked);
    }

    private void GrantDouble() => Collect(2);

    private void Collect(int times)
    {
        if (_pendingLikes == 0) return;
        var user = Scene.SaveManager.gameState.userState;
        LikesBalance.Add(user, _pendingLikes * times);
        _pendingLikes = 0;
        Scene.AwayClock.Release();
        PopupPanel.Hide(card);
        DisplayCopies.Clear(Scene, flockStand.Transform);
        Scene.GuiControllerScript.UpdateLikes();
        Scene.SaveManager.SaveGameState();
    }

    /// <summary>Copies of the garden's birds in a ring around the amount.</summary>
    private void StandFlock()
    {
        var stand = flockStand.Transform;
        DisplayCopies.Clear(Scene, stand);
        // Gathered first: each copy joins the scene's component list.
        GardenBirds.Find(Scene, _flock);
        for (int i = 0; i < _flock.Count; i++)
        {
            float angle = MathF.PI + i * MathF.Tau / _flock.Count;
            // Birds at the top of the ring stand behind those at the bottom.
            var at = new Vector3(MathF.Cos(angle) * RingRadii.X, MathF.Sin(angle) * RingRadii.Y - FeetBelowCentre, MathF.Sin(angle));
            DisplayCopies.Place(Scene, _flock[i].GameObject, stand, at, BirdBehaviorState.Happy);
        }
        _flock.Clear();
    }

    private static string AwayText(Words words, TimeSpan away, float capHours)
    {
        string time = TimeWording.HoursAndMinutes(words, away);
        return AwayPayout.IsCapped(away, capHours)
            ? words.Format("Away {0}, likes for the first {1:0.#} h", time, capHours)
            : words.Format("Away {0}", time);
    }
}
