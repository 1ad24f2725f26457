using System.Numerics;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Game.UI;

/// <summary>Paper pieces falling and swaying over a card for as long as it is open; each piece starts again at the top.</summary>
public class ConfettiBurst : Component
{
    /// <summary>Children of the card, hanging from its middle.</summary>
    public UIImage[] pieces = [];
    /// <summary>Reference pixels the pieces fall through, centred on the card.</summary>
    public Vector2 area = new(500f, 560f);
    public float minSpeed = 150f;
    public float maxSpeed = 300f;
    public float swayPixels = 18f;

    private float[] _speed = [];
    private float[] _phase = [];
    private float[] _baseX = [];

    /// <summary>Scatters the pieces above the card, so they rain in from the top.</summary>
    public void Play()
    {
        int count = pieces.Length;
        if (_speed.Length != count)
        {
            _speed = new float[count];
            _phase = new float[count];
            _baseX = new float[count];
        }
        var random = Scene.Random;
        for (int i = 0; i < count; i++)
        {
            _speed[i] = random.Range(minSpeed, maxSpeed);
            _phase[i] = random.Range(0f, MathF.Tau);
            _baseX[i] = random.Range(-area.X / 2f, area.X / 2f);
            Place(i, area.Y / 2f + random.Range(0f, area.Y));
        }
    }

    protected override void Update()
    {
        float dt = Scene.Time.DeltaTime;
        for (int i = 0; i < pieces.Length; i++)
        {
            float y = pieces[i].Transform.LocalPosition.Y - _speed[i] * dt;
            _phase[i] += dt * 3f;
            Place(i, y < -area.Y / 2f ? area.Y / 2f : y);
        }
    }

    private void Place(int i, float y)
    {
        float x = _baseX[i] + MathF.Sin(_phase[i]) * swayPixels;
        pieces[i].Transform.LocalPosition = new Vector3(x, y, 0f);
    }
}
