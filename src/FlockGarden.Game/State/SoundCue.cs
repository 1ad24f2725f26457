namespace FlockGarden.Game.State;

/// <summary>Every moment of play that makes a sound; the catalogue says what each sounds like.</summary>
public enum SoundCue
{
    PickUp,
    HoldMatch,
    HoldMismatch,
    Drop,
    Merge,
    Hatch,
    CountdownTap,
    GiftReceived,
    LikesAward,
    Chirp,
    HappyChirp,
    HelloChirp,
    SadPeep,
    Pecks,
    BallKick,
    CarDrive,
    CarHorn,
    SlideWhoosh,
    TrampolineBoing,
    UsedUp,
    PopupOpen,
    PopupClose,
    Button,
    Purchase,
    AdReward,
}
