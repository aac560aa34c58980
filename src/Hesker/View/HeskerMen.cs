using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The three men as one group: who walks first, where each one stands, and the care taken of them every frame
/// (closing up at a boundary, keeping walkers from bunching, drawing the lower men in front). One group lives
/// at a time and is kept across scene loads; a later copy destroys itself on creation.
/// </summary>
public partial class HeskerMen : HeskerObject
{
    public const string TemplateName = "actor_HeskerMen";
    public const int heskerLayer = 9;

    /// <summary>Marching orders; the first name goes first.</summary>
    public enum Order
    {
        None = 0,
        RaroduBraveHasty = 1,
        RaroduHastyBrave = 2,
        BraveRaroduHasty = 3,
        BraveHastyRarodu = 4,
        HastyRaroduBrave = 5,
        HastyBraveRarodu = 6,
    }

    private static readonly Vector2 Right = new(1f, 0f);
    private static readonly Vector2 Left = new(-1f, 0f);

    public float moveSpeed = 175f;
    public Actor[] heskerMen = [];
    public Actor raroduZuroz = null!;
    public Actor braveZuroz = null!;
    public Actor hastyZuroz = null!;
    public bool[] hasBeenSpedUp = new bool[3];
    public bool[] outsideMask = new bool[3];
    private Actor[] brothersZuroz = [];
    private Actor? currentMan;
    private Actor? centerHeskerMan;
    private Actor? leftHeskerMan;
    private Actor? rightHeskerMan;
    private Actor? firstCollidingMan;
    private bool capturedCollision;
    private bool hasCollidedLeft;
    private bool hasCollidedRight;
    private bool hasSetWalkPath;
    private bool keepMenFromStacking = true;
    private bool partialReset;
    private bool stackedWithOthers;
    private bool walkInProgress;
    private System.Collections.IEnumerator? OnCancel;
    private float[] heskerMoveTimes = [];
    private float[] heskerPauses = [];
    private readonly float[] heskerMenSpeeds = new float[3];
    public float heskerMenSpeedUpFactor = 1.2f;
    private float[] heskerXPositions = [];
    private float[] heskerYPositions = [];
    private float heskerScale = 1f;
    private float defaultMoveSpeed;
    private readonly float defaultZDifference = 100f;
    public float minDistanceBetweenActors = 384f;
    private float moveTime;
    private float[]? tempPositions;
    private readonly WorkerHandle ieFaceDirection = new();
    private readonly WorkerHandle ieWalkTo = new();
    private int numHeskerMen;
    private int[] heskerOrder = [0, 1, 2];
    private int[] heskerZPositions = [];
    private (Actor Man, Vector2 Destination)[] menAndDestinations = [];
    private Vector2[] heskerDestinations = [];
    private Vector2 oldMoveDirection;
    private Vector2 moveDirection;
    private Vector3[] initialLocalPositions = new Vector3[3];
    private Vector3 heskerTempPosition;
    private InputMan? inputMan;

    // ----- the one group -----

    /// <summary>The live group of this world, or null.</summary>
    public static HeskerMen? In(World world) => world.Services.Get<HeskerMen>();

    protected override void OnCreate()
    {
        if (!World.Services.Claim(this)) return;
        base.OnCreate();
        numHeskerMen = heskerMen.Length;
        brothersZuroz = new Actor[numHeskerMen];
        heskerMoveTimes = new float[numHeskerMen];
        heskerXPositions = new float[numHeskerMen];
        heskerYPositions = new float[numHeskerMen];
        heskerZPositions = new int[numHeskerMen];
        menAndDestinations = new (Actor, Vector2)[numHeskerMen];
        heskerDestinations = new Vector2[numHeskerMen];
        heskerOrder = new int[numHeskerMen];
        heskerPauses = new float[Math.Max(0, numHeskerMen - 1)];
        heskerScale = LossyScale.X;
        defaultMoveSpeed = moveSpeed;
        initialLocalPositions = [raroduZuroz.LocalPosition, braveZuroz.LocalPosition, hastyZuroz.LocalPosition];
        RandomizeHeskerOrder();
    }

    protected override void OnStart() => inputMan = InputMan.In(World);

    // ----- fixed members -----

    public Actor[] BrothersZuroz => heskerMen;

    public Actor RaroduZuroz => raroduZuroz;

    public Actor BraveZuroz => braveZuroz;

    public Actor HastyZuroz => hastyZuroz;

    public int NumHeskerMen => numHeskerMen;

    public int[] HeskerOrder => heskerOrder;

    public float DefaultMoveSpeed => defaultMoveSpeed;

    public float DefaultZDifference => defaultZDifference;

    public bool KeepFromStacking
    {
        get => keepMenFromStacking;
        set => keepMenFromStacking = value;
    }

    public bool PartialReset
    {
        get => partialReset;
        set => partialReset = value;
    }

    public bool CapturedCollision => capturedCollision;

    public bool HasCollidedLeft => hasCollidedLeft;

    public bool HasCollidedRight => hasCollidedRight;

    // ----- position queries -----

    public Actor LeftHeskerMan
    {
        get
        {
            Actor best = heskerMen[0];
            for (int i = 1; i < numHeskerMen; i++)
                if (heskerMen[i].X < best.X) best = heskerMen[i];
            return best;
        }
    }

    public Actor RightHeskerMan
    {
        get
        {
            Actor best = heskerMen[0];
            for (int i = 1; i < numHeskerMen; i++)
                if (heskerMen[i].X > best.X) best = heskerMen[i];
            return best;
        }
    }

    /// <summary>The first man (Rarodu, Brave, Hasty) standing at the middle of the three x values.</summary>
    public Actor CenterHeskerMan
    {
        get
        {
            float a = heskerMen[0].X, b = heskerMen[1].X, c = heskerMen[2].X;
            float middle = MathF.Max(MathF.Min(a, b), MathF.Min(MathF.Max(a, b), c));
            for (int i = 0; i < numHeskerMen; i++)
                if (MathUtil.Approximately(heskerMen[i].X, middle)) return heskerMen[i];
            return heskerMen[0];
        }
    }

    public Actor LeadHeskerMan =>
        moveDirection.X < 0f ? LeftHeskerMan : moveDirection.X > 0f ? RightHeskerMan : heskerMen[0];

    public Actor RearHeskerMan =>
        moveDirection.X < 0f ? RightHeskerMan : moveDirection.X > 0f ? LeftHeskerMan : heskerMen[0];

    /// <summary>
    /// The men as they stand now from left to right (level men in their own order, Rarodu first): a list to send them
    /// by, which stays as it is while they move.
    /// </summary>
    public Actor[] LeftToRightNow() => [.. heskerMen.Take(numHeskerMen).OrderBy(static m => m.X)];

    /// <summary>The men as they stand now from right to left (level men in their own order), kept while they move.</summary>
    public Actor[] RightToLeftNow() => [.. heskerMen.Take(numHeskerMen).OrderByDescending(static m => m.X)];

    /// <summary>
    /// The points handed out as the men stand now, the leftmost man to the leftmost point: an array by man (Rarodu,
    /// Brave, Hasty) for a planned walk in which none passes another.
    /// </summary>
    public Vector2[] InTheirPlaces(params Vector2[] points)
    {
        Vector2[] leftToRight = [.. points.OrderBy(static p => p.X)];
        Actor[] men = LeftToRightNow();
        var byMan = new Vector2[heskerMen.Length];
        for (int i = 0; i < men.Length && i < leftToRight.Length; i++) byMan[Array.IndexOf(heskerMen, men[i])] = leftToRight[i];
        return byMan;
    }

    /// <summary>The marching order as the men stand, the man nearest x first: walked there in that order, none passes another.</summary>
    public void LineUpTowards(float x) => SetHeskerOrder(OrderTowards(x));

    /// <summary>The men's arrangement read from the side of x: the man nearest x first.</summary>
    public Order OrderTowards(float x) => x < CenterHeskerMan.X ? CurrHeskerOrder() : ReverseCurrHeskerOrder();

    public Actor? GetLeftToRight(int index) => index switch
    {
        0 => LeftHeskerMan,
        1 => CenterHeskerMan,
        2 => RightHeskerMan,
        _ => null,
    };

    public Actor? GetRightToLeft(int index) => index switch
    {
        0 => RightHeskerMan,
        1 => CenterHeskerMan,
        2 => LeftHeskerMan,
        _ => null,
    };

    /// <summary>The man in marching slot <paramref name="index"/> (0 to 2).</summary>
    public Actor GetInCurrentOrder(int index) => heskerMen[heskerOrder[index]];

    /// <summary>The men's arrangement read left to right.</summary>
    public Order CurrHeskerOrder()
    {
        Actor left = LeftHeskerMan, centre = CenterHeskerMan;
        if (left == raroduZuroz) return centre == braveZuroz ? Order.RaroduBraveHasty : Order.RaroduHastyBrave;
        if (left == braveZuroz) return centre == raroduZuroz ? Order.BraveRaroduHasty : Order.BraveHastyRarodu;
        return centre == raroduZuroz ? Order.HastyRaroduBrave : Order.HastyBraveRarodu;
    }

    /// <summary>The men's arrangement read right to left.</summary>
    public Order ReverseCurrHeskerOrder()
    {
        Actor left = LeftHeskerMan, centre = CenterHeskerMan;
        if (left == raroduZuroz) return centre == braveZuroz ? Order.HastyBraveRarodu : Order.BraveHastyRarodu;
        if (left == braveZuroz) return centre == raroduZuroz ? Order.HastyRaroduBrave : Order.RaroduHastyBrave;
        return centre == raroduZuroz ? Order.BraveRaroduHasty : Order.RaroduBraveHasty;
    }

    // ----- group state -----

    public bool FacingLeft => AllFacing(Actor.Facing.Left);

    public bool FacingRight => AllFacing(Actor.Facing.Right);

    /// <summary>Some man is inside a boundary; the first such man becomes the one the group handles.</summary>
    public bool IsColliding
    {
        get
        {
            for (int i = 0; i < numHeskerMen; i++)
            {
                if (!heskerMen[i].IsColliding) continue;
                firstCollidingMan = heskerMen[i];
                return true;
            }
            return false;
        }
    }

    public bool IsCollidingLeft
    {
        get
        {
            for (int i = 0; i < numHeskerMen; i++)
                if (heskerMen[i].IsCollidingLeft) return true;
            return false;
        }
    }

    public bool IsCollidingRight
    {
        get
        {
            for (int i = 0; i < numHeskerMen; i++)
                if (heskerMen[i].IsCollidingRight) return true;
            return false;
        }
    }

    public bool AllMoving
    {
        get
        {
            for (int i = 0; i < numHeskerMen; i++)
                if (!heskerMen[i].IsMoving) return false;
            return true;
        }
    }

    private bool AllFacing(Actor.Facing side)
    {
        for (int i = 0; i < numHeskerMen; i++)
            if (heskerMen[i].FacingDirection != side) return false;
        return true;
    }

    // ----- speed, scale and sound -----

    public float MoveSpeed
    {
        get => heskerMen[0].MoveSpeed;
        set
        {
            moveSpeed = value;
            for (int i = 0; i < numHeskerMen; i++) heskerMen[i].MoveSpeed = value;
        }
    }

    /// <summary>The spacing between neighbouring men at the group's scale.</summary>
    public float MinDistanceBetweenActors => minDistanceBetweenActors * heskerScale;

    public new Vector3 LocalScale
    {
        get => base.LocalScale;
        set
        {
            base.LocalScale = value;
            heskerScale = LossyScale.X;
        }
    }

    public new float LocalUniformScale2D
    {
        get => base.LocalScale.X;
        set
        {
            heskerTempPosition = base.LocalScale;
            heskerTempPosition.X = value;
            heskerTempPosition.Y = value;
            base.LocalScale = heskerTempPosition;
            heskerScale = value;
        }
    }

    public float Volume
    {
        get => heskerMen[0].Volume;
        set
        {
            for (int i = 0; i < numHeskerMen; i++) heskerMen[i].Volume = value;
        }
    }

    public void Mute()
    {
        for (int i = 0; i < numHeskerMen; i++) heskerMen[i].Mute = true;
    }

    public void UnMute()
    {
        for (int i = 0; i < numHeskerMen; i++) heskerMen[i].Mute = false;
    }

    public void SetFootsteps(AudioClip[] clips)
    {
        for (int i = 0; i < numHeskerMen; i++) heskerMen[i].SetFootsteps(clips);
    }

    // ----- pass-throughs -----

    public override float Alpha
    {
        set
        {
            for (int i = 0; i < numHeskerMen; i++) heskerMen[i].Alpha = value;
        }
    }

    public override void SetColor(Color newColor, bool preserveAlpha = false)
    {
        for (int i = 0; i < numHeskerMen; i++) heskerMen[i].SetColor(newColor, false);
    }

    public override void Show()
    {
        for (int i = 0; i < numHeskerMen; i++) heskerMen[i].Show();
    }

    public override void Hide()
    {
        for (int i = 0; i < numHeskerMen; i++) heskerMen[i].Hide();
    }

    public override void Flip()
    {
        for (int i = 0; i < numHeskerMen; i++) heskerMen[i].Flip();
    }

    public void SetAnimatorBool(AnimatorBool boolName, bool value, bool updateImmediately)
    {
        for (int i = 0; i < numHeskerMen; i++) heskerMen[i].SetAnimatorBool(boolName, value, updateImmediately, 0f);
    }

    public void ShowBarrels(bool updateImmediately) => SetAnimatorBool(MenParameters.HasBarrel, true, updateImmediately);

    public void HideBarrels() => SetAnimatorBool(MenParameters.HasBarrel, false, true);

    public void ResetAnimator()
    {
        for (int i = 0; i < numHeskerMen; i++) heskerMen[i].ResetAnimator();
    }

    public void ForwardAnimation()
    {
        for (int i = 0; i < numHeskerMen; i++) heskerMen[i].ForwardAnimation();
    }

    public void ReverseAnimation()
    {
        for (int i = 0; i < numHeskerMen; i++) heskerMen[i].ReverseAnimation();
    }

    public void UpdateAnimator()
    {
        for (int i = 0; i < numHeskerMen; i++) heskerMen[i].UpdateAnimator();
    }

    public void SetAnimatorSpeedMultiplier(float newMultiplier)
    {
        for (int i = 0; i < numHeskerMen; i++) heskerMen[i].SetAnimatorSpeedMultiplier(newMultiplier);
    }

    // ----- order and placement -----

    public void SetHeskerOrder(Order order)
    {
        switch (order)
        {
            case Order.RaroduBraveHasty: WriteOrder(0, 1, 2); break;
            case Order.RaroduHastyBrave: WriteOrder(0, 2, 1); break;
            case Order.BraveRaroduHasty: WriteOrder(1, 0, 2); break;
            case Order.BraveHastyRarodu: WriteOrder(1, 2, 0); break;
            case Order.HastyRaroduBrave: WriteOrder(2, 0, 1); break;
            case Order.HastyBraveRarodu: WriteOrder(2, 1, 0); break;
        }
    }

    private void WriteOrder(int first, int second, int third)
    {
        heskerOrder[0] = first;
        heskerOrder[1] = second;
        heskerOrder[2] = third;
    }

    /// <summary>From 0, 1, 2, each slot in turn swaps with a uniformly random slot (itself included).</summary>
    public void RandomizeHeskerOrder()
    {
        for (int i = 0; i < heskerOrder.Length; i++) heskerOrder[i] = i;
        for (int j = 0; j < heskerOrder.Length; j++)
        {
            int k = World.Random.Range(0, heskerOrder.Length);
            (heskerOrder[j], heskerOrder[k]) = (heskerOrder[k], heskerOrder[j]);
        }
    }

    /// <summary>Places the men: point i to the man of marching slot i after a shuffle, else to Rarodu, Brave, Hasty.</summary>
    public void SetPositions(Vector2[] positions, bool randomizeHeskerMen, bool localPositions)
    {
        if (randomizeHeskerMen) RandomizeHeskerOrder();
        for (int i = 0; i < numHeskerMen; i++)
        {
            Actor man = randomizeHeskerMen ? GetInCurrentOrder(i) : heskerMen[i];
            man.SetPosition(positions[i], localPositions);
        }
    }

    public void MixUpCurrentPositions()
    {
        RandomizeHeskerOrder();
        for (int i = 0; i < numHeskerMen; i++)
        {
            Actor a = heskerMen[heskerOrder[i]], b = heskerMen[i];
            if (a == b) continue;
            (a.Position2D, b.Position2D) = (b.Position2D, a.Position2D);
        }
    }

    // ----- life -----

    /// <summary>
    /// The room start: forgets the walks' cancel routines, rests the men and stops every routine, then (unless a
    /// partial reset was asked for) puts them back to their starting places, facing right at scale 1, at the default speed.
    /// </summary>
    public void Reset()
    {
        Enable();
        OnCancel = null;
        for (int i = 0; i < numHeskerMen; i++) heskerMen[i].DropPendingCancel();
        Rest(false);
        SetHeskerOrder(Order.RaroduBraveHasty);
        StopAllRoutines();
        keepMenFromStacking = true;
        capturedCollision = false;
        hasCollidedLeft = false;
        hasCollidedRight = false;
        hasSetWalkPath = false;
        walkInProgress = false;
        for (int i = 0; i < numHeskerMen; i++)
        {
            Actor man = heskerMen[i];
            man.StopAllRoutines();
            man.Reset(!partialReset);
            if (!partialReset)
            {
                man.LocalPosition = initialLocalPositions[i];
                man.FacingDirection = Actor.Facing.Right;
                man.LocalScale = Vector3.One;
            }
            hasBeenSpedUp[i] = false;
            outsideMask[i] = false;
        }
        MoveSpeed = defaultMoveSpeed;
        partialReset = false;
        ResetParent(true);
        Layer = heskerLayer;
    }

    public void SpeedUpSingleMan(Actor actor, int index)
    {
        hasBeenSpedUp[index] = true;
        heskerMenSpeeds[index] = actor.MoveSpeed;
        actor.MoveSpeed = heskerMenSpeeds[index] * heskerMenSpeedUpFactor;
    }

    public void ReturnSingleManToNormalSpeed(Actor actor, int index)
    {
        hasBeenSpedUp[index] = false;
        actor.MoveSpeed = heskerMenSpeeds[index];
    }

    public void ReturnAllMenToNormalSpeed()
    {
        for (int i = 0; i < numHeskerMen; i++)
            if (hasBeenSpedUp[i]) ReturnSingleManToNormalSpeed(heskerMen[i], i);
    }

    // ----- every frame -----

    protected override void OnUpdate()
    {
        if (capturedCollision)
        {
            if (!IsColliding)
            {
                capturedCollision = false;
                hasCollidedLeft = false;
                hasCollidedRight = false;
                return;
            }
        }
        else if (IsColliding)
        {
            capturedCollision = true;
            HandleCollision();
            return;
        }
        if (keepMenFromStacking && InputActive && IsMoving) KeepMenFromStacking();
        else ReturnAllMenToNormalSpeed();
    }

    protected override void OnLateUpdate()
    {
        if (IsMoving) SortDepths();
    }

    /// <summary>Input is on and the game is not paused; a world without an input manager counts as on.</summary>
    private bool InputActive => InputManager?.InputActive ?? true;

    private InputMan? InputManager => inputMan is { IsDestroyed: false } ? inputMan : inputMan = InputMan.In(World);

    /// <summary>The other two men close up in a line beside the man at the boundary, on the side away from it.</summary>
    private void HandleCollision()
    {
        CancelWalk();
        centerHeskerMan = CenterHeskerMan;
        Actor collider = firstCollidingMan!;
        float x = collider.X, s = MinDistanceBetweenActors;
        if (collider.IsCollidingLeft)
        {
            hasCollidedLeft = true;
            rightHeskerMan = RightHeskerMan;
            StartRoutine(centerHeskerMan.WalkTo(x + s));
            StartRoutine(rightHeskerMan.WalkTo(x + 2f * s));
        }
        else
        {
            hasCollidedRight = true;
            leftHeskerMan = LeftHeskerMan;
            StartRoutine(centerHeskerMan.WalkTo(x - s));
            StartRoutine(leftHeskerMan.WalkTo(x - 2f * s));
        }
    }

    /// <summary>
    /// Speeds up a walker who has come close behind another and returns him once clear. Of two men near each other the
    /// one behind gives a speed-up up first, so that it never carries him into the man ahead, unless he has to pass
    /// him; between two men level in the walk, Hasty keeps a speed-up in preference to the others and Rarodu gives his
    /// up first.
    /// </summary>
    private void KeepMenFromStacking()
    {
        float near = (minDistanceBetweenActors + 50f) * heskerScale;
        float close = MinDistanceBetweenActors;
        for (int i = 0; i < numHeskerMen; i++)
        {
            Actor m = heskerMen[i];
            if (outsideMask[i] || !WalksWithGroup(m)) continue;
            currentMan = m;
            stackedWithOthers = false;
            for (int j = 0; j < numHeskerMen; j++)
            {
                Actor n = heskerMen[j];
                if (j == i || !WalksWithGroup(n)) continue;
                float d = Vector2.Distance(m.Position2D, n.Position2D);
                if (!(d < near)) continue;
                stackedWithOthers = true;
                ApplyStackingRule(i, j, d < close);
                break;
            }
            if (!stackedWithOthers && hasBeenSpedUp[i] && !outsideMask[i]) ReturnSingleManToNormalSpeed(m, i);
        }
    }

    private void ApplyStackingRule(int i, int j, bool isClose)
    {
        Actor m = heskerMen[i], n = heskerMen[j];
        if (hasBeenSpedUp[i] && hasBeenSpedUp[j])
        {
            if (FirstToYield(i, j)) ReturnSingleManToNormalSpeed(m, i);
            else if (!IsTrailingBehind(j, i)) ReturnSingleManToNormalSpeed(n, j);
        }
        else if (hasBeenSpedUp[i] && !outsideMask[j] && FirstToYield(i, j))
        {
            ReturnSingleManToNormalSpeed(m, i);
            SpeedUpSingleMan(n, j);
        }
        else if (isClose && !hasBeenSpedUp[i] && !hasBeenSpedUp[j])
        {
            SpeedUpSingleMan(m, i);
        }
    }

    /// <summary>
    /// Whether man i, near man j, gives a speed-up up before him. The one behind does, unless his walk ends beyond
    /// the other's and he has to pass him; between men level in the walk, Rarodu or the man beside Hasty.
    /// </summary>
    private bool FirstToYield(int i, int j)
    {
        float ahead = WalkAhead(i, j);
        if (MathUtil.Approximately(ahead, 0f)) return i == 0 || j == 2;
        return ahead < 0f ? !MustPass(i, j) : MustPass(j, i);
    }

    /// <summary>Man i walks to a point beyond the end of man j's walk, so he passes him on the way.</summary>
    private bool MustPass(int i, int j)
    {
        Actor m = heskerMen[i], n = heskerMen[j];
        return m.MovingToPoint && n.MovingToPoint && Vector2.Dot(m.WalkDestination - n.WalkDestination, moveDirection) > 0f;
    }

    /// <summary>Man i is behind man j in the walk and outside the window: he keeps a speed-up to catch up.</summary>
    private bool IsTrailingBehind(int i, int j) => outsideMask[i] && WalkAhead(i, j) < 0f;

    /// <summary>How far man i is ahead of man j along the group's walk (negative when behind).</summary>
    private float WalkAhead(int i, int j) => Vector2.Dot(heskerMen[i].Position2D - heskerMen[j].Position2D, moveDirection);

    private bool WalksWithGroup(Actor man) => man.IsMoving && MathUtil.DirectionsEqual(man.MoveDirection, moveDirection);

    /// <summary>Hands the men's own depth values out again by height: the lowest man on screen gets the nearest.</summary>
    private void SortDepths()
    {
        for (int i = 0; i < numHeskerMen; i++)
        {
            heskerXPositions[i] = heskerMen[i].X;
            heskerYPositions[i] = heskerMen[i].Y;
        }
        if (MathUtil.Approximately(heskerYPositions[0], heskerYPositions[1]) && MathUtil.Approximately(heskerYPositions[0], heskerYPositions[2])) return;
        for (int i = 0; i < numHeskerMen; i++)
        {
            brothersZuroz[i] = heskerMen[i];
            heskerZPositions[i] = MathUtil.RoundToInt(heskerMen[i].LocalZ);
        }
        SortByHeight(brothersZuroz);
        Array.Sort(heskerZPositions);
        Actor b0 = brothersZuroz[0], b1 = brothersZuroz[1], b2 = brothersZuroz[2];
        int z0 = heskerZPositions[0], z1 = heskerZPositions[1], z2 = heskerZPositions[2];
        if (MathUtil.Approximately(b0.Y, b1.Y))
        {
            b2.LocalZ = z2;
            bool b0Behind = b0.LocalZ > b1.LocalZ;
            b0.LocalZ = b0Behind ? z1 : z0;
            b1.LocalZ = b0Behind ? z0 : z1;
            return;
        }
        b0.LocalZ = z0;
        bool swap = MathUtil.Approximately(b1.Y, b2.Y) && b1.LocalZ > b2.LocalZ;
        b1.LocalZ = swap ? z2 : z1;
        b2.LocalZ = swap ? z1 : z2;
    }

    /// <summary>Stable ascending sort by world y: only a strictly greater y moves a man up.</summary>
    private static void SortByHeight(Actor[] men)
    {
        for (int i = 1; i < men.Length; i++)
        {
            Actor man = men[i];
            float y = man.Y;
            int j = i - 1;
            while (j >= 0 && men[j].Y > y)
            {
                men[j + 1] = men[j];
                j--;
            }
            men[j + 1] = man;
        }
    }
}
