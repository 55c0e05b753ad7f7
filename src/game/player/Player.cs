using Emberwing.Platform;

namespace Emberwing.Game.Players;

/// <summary>
/// The player's dragon: it slides under the thumb at a fixed height, dashes up on an upward swipe and
/// breathes fire while the button is held. This file holds its settings and the order of its frame;
/// the other parts of the class each do one of those jobs.
/// </summary>
public sealed partial class Player : GameScript
{
    public SceneObject? pauseMenuUI;
    public Camera? borderCam;
    public bool resu;
    public float DelayInSeconds = 10f;
    public int moveSpeed = 210;
    public int health;
    private int tempHealth;
    public UIRect? hpGlobe;
    public UIRect? spGlobe;
    private readonly GlobeQueue hpQueue = new();
    private readonly GlobeQueue speedQueue = new();
    public bool RapidShoot;
    public bool RapidSpeed;
    public bool RapidShield;
    public SceneObject?[] shields = new SceneObject?[2];
    public AnimController? animator;
    public AnimController? ShieldAnimator;
    public AnimController? DragonAnimator;
    public Template? deathVFX;
    public float durationOfExplosion = 1f;
    public Template?[]? laserTemplate;
    public float projectileSpeed = 10f;
    public float projectileFiringPeriod = 0.1f;
    public float minSwipeLength;

    // Where Swipe() saw the touch begin and end; one pair for every dragon of the app.
    private static readonly AppSlot<Vec2> firstPress = new(() => Vec2.Zero, "Emberwing.Game.Player.firstPressPos");
    private static readonly AppSlot<Vec2> secondPress = new(() => Vec2.Zero, "Emberwing.Game.Player.secondPressPos");

    private static Vec2 firstPressPos
    {
        get => firstPress.Value;
        set => firstPress.Value = value;
    }

    private static Vec2 secondPressPos
    {
        get => secondPress.Value;
        set => secondPress.Value = value;
    }

    private Vec2 currentSwipe;
    private Vec3 newPosition;
    private float yValue = -60f;
    public SceneObject? thumb;
    private readonly float delay = 10f;
    private float ticks;
    public float pressed;
    public float pressDelay = 3f;
    private int whichDragonOn;
    private RoutineHandle? firingRoutine;
    private float xMin;
    private float xMax;
    private bool started;
    private bool tabletOn;
    private int thumbOn;

    // Set once the dragon's object is gone: further lethal contacts of that frame would end the run again.
    private bool hasDied;

    protected override void OnFrame()
    {
        // Fire first: it sees whether the pause panel was up when the previous frame looked.
        Fire();
        if (Live(pauseMenuUI) is not { } pausePanel)
            return;
        resu = !pausePanel.ActiveInScene;
        PowerUps();
        if (!tabletOn && (SwipeManager.IsSwipingUp() || SwipeManager.IsSwipingUpLeft() || SwipeManager.IsSwipingUpRight()))
            StartRoutine(SwipedUp());
    }
}
