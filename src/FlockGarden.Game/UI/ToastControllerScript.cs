using FlockGarden.Game.Languages;
using FlockGarden.Game.State;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>A short notice at the top of the screen that goes away by itself, even over a paused garden.</summary>
public class ToastControllerScript : Component
{
    public const float ShowSeconds = 3f;

    public UIText messageTxt = null!;
    private float _left;
    private Action<string>? _show;

    public static ToastControllerScript Instance => SceneSingleton.Of<ToastControllerScript>();

    public bool IsShowing => GameObject.ActiveSelf && messageTxt.GameObject.ActiveInHierarchy;
    public string Message => messageTxt.text;

    protected override bool TicksWhileWorldStill => true;

    protected override void Awake() => SceneSingleton.Register(this);

    protected override void Start()
    {
        _show = message => Show(Scene.Words.Text(message));
        SaveManager.Instance.Trouble.Told += _show;
    }

    protected override void OnDestroy()
    {
        if (SceneSingleton.Of<SaveManager>(Scene) is { } save) save.Trouble.Told -= _show;
    }

    public void Show(string message)
    {
        messageTxt.text = message;
        _left = ShowSeconds;
        SetShown(true);
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Scene.Time.DeltaTime;
        if (_left <= 0f) SetShown(false);
    }

    private void SetShown(bool shown)
    {
        var panel = messageTxt.Transform.Parent!.GameObject;
        panel.SetActive(shown);
    }
}
