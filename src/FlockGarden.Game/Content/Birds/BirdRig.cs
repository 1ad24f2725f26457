using System.Numerics;

namespace FlockGarden.Game.Content.Birds;

/// <summary>
/// The bones every bird model has, in the order the animation controller expects, with their rest
/// placement in model units (the model faces +z, feet at y 0, about 1 unit long before scaling).
/// </summary>
internal static class BirdRig
{
    public const int Body = 0;
    public const int Head = 1;
    public const int WingL = 2;
    public const int WingR = 3;
    public const int FootL = 4;
    public const int FootR = 5;
    public const int Tail = 6;
    public const int BackWings = 7;
    public const int BodyPallor = 8;
    public const int HeadPallor = 9;
    public const int Shadow = 10;
    public const int HungryCue = 11;
    public const int BoneCount = 12;

    public static readonly Vector3 BodyRest = new(0f, 0.42f, 0f);
    public static readonly Vector3 HeadRest = new(0f, 0.36f, 0.14f);
    public static readonly Vector3 WingLRest = new(-0.33f, 0.02f, -0.02f);
    public static readonly Vector3 WingRRest = new(0.33f, 0.02f, -0.02f);
    public static readonly Vector3 FootLRest = new(-0.13f, 0.02f, 0.05f);
    public static readonly Vector3 FootRRest = new(0.13f, 0.02f, 0.05f);
    public static readonly Vector3 TailRest = new(0f, 0.05f, -0.38f);
    public static readonly Vector3 BackWingsRest = new(0f, 0.14f, -0.36f);
    /// <summary>Where a hat sits, on the head bone.</summary>
    public static readonly Vector3 HatPoint = new(0f, 0.27f, 0f);
    public const float ShadowHeight = 0.004f;
    /// <summary>Where the hungry cue floats, above the head and a tall hat.</summary>
    public static readonly Vector3 HungryCueRest = new(0f, 1.85f, 0f);
}
