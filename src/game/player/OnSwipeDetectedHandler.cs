namespace Emberwing.Game.Players;

/// <summary>Told of each accepted swipe: its direction and its vector times its duration.</summary>
public delegate void OnSwipeDetectedHandler(Swipe swipeDirection, Vec2 swipeVelocity);
