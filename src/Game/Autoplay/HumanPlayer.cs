using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Autoplay;

/// <summary>
/// A stand-in for a person at the keyboard, the yardstick of the game's difficulty. It sees only what the screen
/// shows (the crosshair and its colour, the lead mark and its colour, the edge pointers, the kill count), acts on
/// what it saw 0.3 s ago, turns with the arrow keys only (each one down or up, nothing in between), fires with
/// Space, turns round with R when the screen says an enemy is behind and nothing is in sight, and misjudges where
/// the lead mark is by a few degrees, afresh for every shot.
/// </summary>
internal sealed class HumanPlayer
{
    public const float ReactionSeconds = 0.3f;
    /// <summary>The misjudgement: a point drawn evenly from a disc of this radius, in degrees.</summary>
    public const float AimErrorDegrees = 3f;
    /// <summary>An aim this close to the (misjudged) mark is good enough to fire.</summary>
    const float FireWithinDegrees = 0.9f;
    /// <summary>Turning slower than this (degrees a second), the crosshair counts as steady.</summary>
    const float SteadyTurnDegreesPerSecond = 20f;
    /// <summary>Closer than this, a key is let go.</summary>
    const float SteadyDegrees = 0.35f;
    /// <summary>A person waits to see a missile land (or burn out) before the next: a new shot stops the last in the air.</summary>
    const float ShotSpacingSeconds = 0.6f;
    /// <summary>After a half turn a person looks round a while before trusting the hint to turn again.</summary>
    const float TurnRoundEverySeconds = 4f;

    struct Sight
    {
        public double At;
        public bool Playing, Cross, Lead, InReach;
        public Vector2 CrossAt, LeadAt, Pointer;
        public bool PointerShown, PointerNear, TurnHint;
        public int Kills;
        public bool MissileFlying;
        public float PixelsPerDegree;
    }

    readonly Sight[] seen = new Sight[256];
    int newest = -1, stored;
    readonly Random random;
    Vector2 misjudged;
    double lastShot = double.NegativeInfinity;
    double turnedRound = double.NegativeInfinity;
    SceneObject lastMissile;
    Vector3 lastMissileAt;
    Key tapped;
    Vector2 lastLead;

    public HumanPlayer(int seed)
    {
        random = new Random(seed);
        Misjudge();
    }

    /// <summary>Lets every key go (a new scene, a panel, the end).</summary>
    public void Release(InputState input)
    {
        input.SetKey(Key.Left, false);
        input.SetKey(Key.Right, false);
        input.SetKey(Key.Up, false);
        input.SetKey(Key.Down, false);
        input.SetKey(Key.Space, false);
        input.SetKey(Key.R, false);
        tapped = Key.None;
    }

    public void Forget()
    {
        newest = -1;
        stored = 0;
        turnNewest = -1;
        turnsStored = 0;
        heldX = heldY = 0;
        wayX = wayY = 0;
        stick = null;
        lastShot = double.NegativeInfinity;
        turnedRound = double.NegativeInfinity;
        lastMissile = null;
    }

    public void Frame(Engine.Engine engine)
    {
        var input = engine.Input;
        double now = engine.Time.RealNow;
        if (tapped != Key.None) { input.SetKey(tapped, false); tapped = Key.None; }
        LearnTurnRates(engine);
        Remember(Look(engine, now));

        // What was seen before a half turn shows a view that is gone.
        if (!Recall(now - ReactionSeconds, out var sight) || !sight.Playing || sight.At <= turnedRound) { Release(input); Turned(now, 0, 0); return; }

        Vector2 goal;
        bool aiming = sight.Lead && sight.Cross;
        if (!aiming && sight.TurnHint && now - turnedRound >= TurnRoundEverySeconds)
        {
            Release(input);
            Turned(now, 0, 0);
            Tap(input, Key.R);
            turnedRound = now;
            return;
        }
        if (aiming)
        {
            // A new target (the mark jumps): judge it afresh.
            if (Vector2.Distance(sight.LeadAt, lastLead) > 12f * sight.PixelsPerDegree) Misjudge();
            lastLead = sight.LeadAt;
            goal = sight.LeadAt + misjudged * sight.PixelsPerDegree;
        }
        else if (sight.PointerShown && sight.Cross) goal = sight.Pointer;
        else { Release(input); Turned(now, 0, 0); return; }

        // Degrees from the crosshair to where it should be (x right, y down the screen), as seen a moment ago;
        // then what has happened since: the mark's own drift, and the turn of the keys already pressed.
        var error = (goal - sight.CrossAt) / sight.PixelsPerDegree;
        var drift = Vector2.Zero;
        if (aiming && Recall(sight.At - 0.15, out var before) && before.Lead && before.Cross && sight.At > before.At)
        {
            var earlier = (before.LeadAt + misjudged * before.PixelsPerDegree - before.CrossAt) / before.PixelsPerDegree;
            drift = (error - earlier + TurnBetween(before.At, sight.At)) / (float)(sight.At - before.At);
        }
        var reckoned = error + drift * (float)(now - sight.At) - TurnBetween(sight.At, now);

        Steer(input, Key.Right, Key.Left, reckoned.X);
        Steer(input, Key.Down, Key.Up, reckoned.Y);
        RecordKeys(input, now, engine.Time.UnscaledDelta);

        bool ready = now - lastShot >= ShotSpacingSeconds && !sight.MissileFlying;
        // Fire once the crosshair is steady on the mark, not while swinging past it.
        bool steady = turnsStored > 0 && turns[turnNewest].rate.Length() < SteadyTurnDegreesPerSecond;
        // and only when it was seen there, not merely reckoned to be.
        if (aiming && sight.InReach && ready && steady && reckoned.Length() < FireWithinDegrees && error.Length() < FireWithinDegrees)
        {
            Tap(input, Key.Space);
            lastShot = now;
            Misjudge();
        }
    }

    // ---------- the feel of the keys: how far what was pressed has turned the view ----------

    // Degrees a second at a full key, right and down, and how a held key gathers speed; a player learns them within
    // a minute, and feels the aim slow near the lead mark.
    float yawRate = 90f, pitchRate = 90f;
    float heldX, heldY;
    int wayX, wayY;
    Combat.Joystick stick;
    readonly (double at, Vector2 rate)[] turns = new (double, Vector2)[256];
    int turnNewest = -1, turnsStored;

    void LearnTurnRates(Engine.Engine engine)
    {
        stick ??= engine.FindComponent<Combat.Joystick>();
        looks.Clear();
        engine.FindComponents(looks);
        foreach (var look in looks)
        {
            if (look.axes == Combat.RotationAxes.MouseX) yawRate = MathF.Abs(look.sensitivityX) * 60f;
            if (look.axes == Combat.RotationAxes.MouseY) pitchRate = MathF.Abs(look.sensitivityY) * 60f;
        }
    }

    readonly List<Combat.MouseLook> looks = new(2);

    void RecordKeys(InputState input, double now, float dt)
    {
        float mx = Held(ref wayX, ref heldX, (input.KeyHeld(Key.Right) ? 1 : 0) - (input.KeyHeld(Key.Left) ? 1 : 0), dt);
        float my = Held(ref wayY, ref heldY, (input.KeyHeld(Key.Down) ? 1 : 0) - (input.KeyHeld(Key.Up) ? 1 : 0), dt);
        if (stick != null)
        {
            // Down the screen is a negative share of the stick's vertical axis.
            mx = Combat.AimFeel.Assisted(mx, stick.assist, stick.follow.X);
            my = -Combat.AimFeel.Assisted(-my, stick.assist, stick.follow.Y);
        }
        Turned(now, mx * yawRate, my * pitchRate);
    }

    static float Held(ref int way, ref float seconds, int pushed, float dt)
    {
        if (pushed != way) seconds = 0;
        way = pushed;
        if (pushed == 0) return 0;
        float share = Combat.AimFeel.KeyStep(seconds, dt);
        seconds += dt;
        return pushed * share;
    }

    void Turned(double now, float x, float y)
    {
        turnNewest = (turnNewest + 1) % turns.Length;
        turns[turnNewest] = (now, new Vector2(x, y));
        if (turnsStored < turns.Length) turnsStored++;
    }

    /// <summary>Degrees turned by the keys from one moment to another (each record covers the frame after it).</summary>
    Vector2 TurnBetween(double from, double to)
    {
        var sum = Vector2.Zero;
        double later = double.PositiveInfinity;
        for (int k = 0; k < turnsStored; k++)
        {
            var (at, rate) = turns[(turnNewest - k + turns.Length) % turns.Length];
            if (at < from - 1) break;
            double start = Math.Max(at, from), end = Math.Min(later, to);
            if (end > start) sum += rate * (float)(end - start);
            later = at;
        }
        return sum;
    }

    void Tap(InputState input, Key key)
    {
        input.SetKey(key, true);
        tapped = key;
    }

    static void Steer(InputState input, Key towards, Key away, float degrees)
    {
        input.SetKey(towards, degrees > SteadyDegrees);
        input.SetKey(away, degrees < -SteadyDegrees);
    }

    void Misjudge()
    {
        double a = random.NextDouble() * Math.Tau, r = AimErrorDegrees * Math.Sqrt(random.NextDouble());
        misjudged = new Vector2((float)(Math.Cos(a) * r), (float)(Math.Sin(a) * r));
    }

    // ---------- what the screen shows ----------

    Sight Look(Engine.Engine engine, double now)
    {
        var s = new Sight { At = now };
        var camera = engine.Render.MainCamera;
        float half = engine.ScreenSize.Y * 0.5f;
        s.PixelsPerDegree = camera == null ? 8f : half / MathF.Tan(camera.FieldOfView * 0.5f * Rotation3.Deg2Rad) * Rotation3.Deg2Rad;
        // Its newest missile, seen flying with its trail (a missile the next shot stopped hangs still).
        SceneObject newest = null;
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].Name == "PlayerMissile(Clone)" && objects[i].ActiveInHierarchy) newest = objects[i];
        s.MissileFlying = newest != null && (newest != lastMissile || newest.Transform.Position != lastMissileAt);
        lastMissile = newest;
        lastMissileAt = newest?.Transform.Position ?? default;
        var order = engine.Ui.DrawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            var r = order[i];
            switch (r.Name)
            {
                case "FireButton": s.Playing = true; break;
                case "Crosshair": s.Cross = true; s.CrossAt = r.ScreenRect.Center; break;
                case "LeadMark":
                    s.Lead = true;
                    s.LeadAt = r.ScreenRect.Center;
                    // A grey, faded mark is out of the missiles' reach.
                    s.InReach = r.GetComponent<UiImage>() is UiImage image && image.Color.A > 0.9f;
                    break;
                case "EdgePointer":
                    // A bright pointer (an enemy within reach) before a faded one.
                    bool near = r.GetComponent<UiImage>() is UiImage pointer && pointer.Color.A > 0.9f;
                    if (!s.PointerShown || near && !s.PointerNear) { s.PointerShown = true; s.PointerNear = near; s.Pointer = r.ScreenRect.Center; }
                    break;
                case "TurnHint": s.TurnHint = true; break;
                case "KillsLabel":
                    var text = r.GetComponent<UiText>()?.Text ?? "";
                    int space = text.IndexOf(' ');
                    if (space > 0 && int.TryParse(text.AsSpan(0, space), out int kills)) s.Kills = kills;
                    break;
            }
        }
        return s;
    }

    void Remember(in Sight s)
    {
        newest = (newest + 1) % seen.Length;
        seen[newest] = s;
        if (stored < seen.Length) stored++;
    }

    /// <summary>The newest sight at least as old as the given moment.</summary>
    bool Recall(double at, out Sight sight)
    {
        for (int k = 0; k < stored; k++)
        {
            var s = seen[(newest - k + seen.Length) % seen.Length];
            if (s.At <= at) { sight = s; return true; }
        }
        sight = default;
        return false;
    }
}
