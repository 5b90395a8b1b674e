using System.Globalization;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Engine.Services;
using Beadrush.Engine.Ui;

namespace Beadrush.Game.Flow;

/// <summary>
/// What just happened, shown on the menu when a run is lost: a "Game over" caption over the
/// run's score, "New best!" when it beat the best score, the experience gained with the bar
/// filling to its new value, and a level-up flourish with a sound when the level rose. It
/// fades on the next press or after a few seconds. While an advert covers the screen it
/// waits, and plays in full once the advert is closed. Experience beyond a full bar is
/// told as waiting for later game overs. It learns of a game over from the controller's
/// signal and reads the shared values: the game over itself is untouched.
/// </summary>
public sealed class GameOverMoment : Component
{
    /// <summary>Seconds before the bar starts to fill, and how long it takes.</summary>
    public const float FillDelay = 0.35f;
    public const float FillSeconds = 1.2f;

    /// <summary>Seconds the moment stays before it fades by itself, and how long the fade takes.</summary>
    public const float ShowSeconds = 4.5f;
    public const float FadeSeconds = 0.4f;

    /// <summary>Presses this soon after the run ended do not cut the moment short.</summary>
    public const float PressGrace = 0.4f;

    /// <summary>How long the level-up glow takes to swell and settle, and then to fade away.</summary>
    public const float GlowSeconds = 0.6f;
    public const float GlowFadeSeconds = 1.4f;

    /// <summary>Canvas pixels the glow swells by on each side.</summary>
    public const float GlowSwell = 8f;

    /// <summary>Whose game overs it shows; set by the scene.</summary>
    public GameController? Controller;
    public PanelGroup? Group;
    public UiText? Gained;
    public UiSlider? Bar;
    public SceneObject? NewBest;
    public SceneObject? LevelUp;
    public UiImage? Glow;

    /// <summary>The menu's score and best score, which count up to the run's while the moment shows.</summary>
    public UiText? Score;
    public UiText? Best;

    /// <summary>Seconds the numbers take to count up; a press that ends the moment shows them whole at once.</summary>
    public const float CountSeconds = 0.7f;

    /// <summary>The menu's level number, which scales in as the level rises unless motion is reduced.</summary>
    public UiText? Level;

    /// <summary>The host's motion switch, when it has one.</summary>
    public IMotionSettings? Motion;

    /// <summary>Seconds the level number takes to scale in, and the share of its size it starts from.</summary>
    public const float LevelScaleSeconds = 0.45f;
    public const float LevelScaleFrom = 0.3f;

    private int _bestBefore;
    private int _levelBefore;
    private int _experienceBefore;
    private bool _levelRose;
    private bool _waiting;
    private float _barFrom;
    private float _barTo;
    private float _age;
    private float _fadeAge;
    private bool _fading;
    private bool _levelUpShown;
    private float _levelUpAge;
    private UiRect _glowRest;
    private Color _glowColor;
    private float _levelRestSize;
    private int _scoreTo;
    private int _bestFrom;
    private int _bestTo;
    private bool _counted;

    /// <summary>True while the moment is on screen (fading included).</summary>
    public bool IsShowing { get; private set; }

    /// <summary>True while a lost run's moment waits for the screen to be uncovered.</summary>
    public bool IsWaiting => _waiting;

    /// <summary>True when the run shown beat the best score it started with.</summary>
    public bool BeatBest { get; private set; }

    /// <summary>The experience the run shown earned.</summary>
    public int ExperienceGained { get; private set; }

    /// <summary>True when the run shown raised the level.</summary>
    public bool LevelRose => _levelRose;

    protected override void Start()
    {
        if (Glow is not null)
        {
            _glowRest = Glow.Rect;
            _glowColor = Glow.Color;
        }

        _levelRestSize = Level?.FontSize ?? 0f;

        if (Controller is not null)
        {
            Controller.GameOverDone += RunEnded;
        }

        Remember();
        Hide();
    }

    // A run played for show is nobody's: nothing to tell.
    private void RunEnded(GameOverKind kind)
    {
        if (kind != GameOverKind.ForShow)
        {
            Capture();
        }
    }

    protected override void Update()
    {
        GameState state = GameController.gameState;

        if (state == GameState.GAME && (IsShowing || _waiting))
        {
            _waiting = false;
            Hide();
        }

        if (_waiting && Scene.Overlays.Covering is null)
        {
            _waiting = false;
            Show();
        }

        if (IsShowing)
        {
            Play(Scene.Time.UnscaledDeltaTime);
        }

        // What the next game over is measured against; the best score rises during a run, so it is taken outside one.
        if (state != GameState.GAME)
        {
            _bestBefore = GameController.BESTSCORE;
        }

        Remember();
    }

    private void Remember()
    {
        _levelBefore = GameController.lvl;
        _experienceBefore = GameController.xpstat;
    }

    // What the run just lost did, taken at once: the values move on while the moment waits.
    private void Capture()
    {
        int score = GameController.SCORE;
        int levels = GameController.lvl - _levelBefore;
        ExperienceGained = (levels * GameController.ExperiencePerLevel) + GameController.xpstat - _experienceBefore;
        BeatBest = score > _bestBefore;
        _scoreTo = score;
        _bestFrom = _bestBefore;
        _bestTo = GameController.BESTSCORE;
        _levelRose = levels > 0;
        _barFrom = _experienceBefore;
        _barTo = _experienceBefore + ExperienceGained;
        if (Gained is not null)
        {
            Gained.Text = GainedLine(ExperienceGained, levels, GameController.xpstat);
        }

        _waiting = true;
        Hide();
    }

    /// <summary>
    /// The gain under the bar: "+53 XP", and when a full level or more is still left over,
    /// what the next game overs will pay out: "+120 XP (+1 level, 921 XP waiting)".
    /// </summary>
    public static string GainedLine(int gained, int levels, int experienceAfter)
    {
        string line = "+" + gained.ToString(CultureInfo.InvariantCulture) + " XP";
        if (experienceAfter < GameController.ExperiencePerLevel)
        {
            return line;
        }

        string rose = levels > 0 ? "+" + levels.ToString(CultureInfo.InvariantCulture) + " level, " : string.Empty;
        return line + " (" + rose + experienceAfter.ToString(CultureInfo.InvariantCulture) + " XP waiting)";
    }

    private void Show()
    {
        _age = 0f;
        _fadeAge = 0f;
        _fading = false;
        _levelUpShown = false;
        _counted = false;
        IsShowing = true;

        NewBest?.SetActive(BeatBest);
        LevelUp?.SetActive(false);
        Glow?.GameObject.SetActive(false);
        Group?.GameObject.SetActive(true);
        SetAlpha(1f);
        FillBar();
    }

    private void Hide()
    {
        if (Level is not null)
        {
            Level.FontSize = _levelRestSize;
        }

        IsShowing = false;
        Group?.GameObject.SetActive(false);
    }

    private void Play(float dt)
    {
        _age += dt;
        FillBar();
        Swell();

        if (!_fading && (_age >= ShowSeconds || (_age >= PressGrace && WasPressed())))
        {
            _fading = true;
        }

        CountUp();
        if (_fading)
        {
            _fadeAge += dt;
            SetAlpha(1f - (_fadeAge / FadeSeconds));
            if (_fadeAge >= FadeSeconds)
            {
                Hide();
            }
        }
    }

    private void FillBar()
    {
        float t = Math.Clamp((_age - FillDelay) / FillSeconds, 0f, 1f);
        float eased = 1f - ((1f - t) * (1f - t) * (1f - t));
        float value = _barFrom + ((_barTo - _barFrom) * eased);
        float perLevel = GameController.ExperiencePerLevel;
        if (_levelRose && value >= perLevel && !_levelUpShown)
        {
            _levelUpShown = true;
            _levelUpAge = _age;
            LevelUp?.SetActive(true);
            Glow?.GameObject.SetActive(true);
            Scene.Sounds.Play(SoundNames.LevelUp);
        }

        if (Bar is not null)
        {
            // Past the level the bar starts again from empty; a game over gives one level at most.
            Bar.Value = _levelUpShown ? value - perLevel : value;
        }
    }

    private void Swell()
    {
        if (!_levelUpShown)
        {
            return;
        }

        float since = _age - _levelUpAge;
        ScaleLevel(since);
        if (Glow is null)
        {
            return;
        }

        float k = MathF.Sin(Math.Clamp(since / GlowSeconds, 0f, 1f) * MathF.PI);
        float grow = GlowSwell * k;
        Glow.Rect = new UiRect(_glowRest.X - grow, _glowRest.Y - grow, _glowRest.Width + (2f * grow), _glowRest.Height + (2f * grow));
        float fade = 1f - Math.Clamp((since - GlowSeconds) / GlowFadeSeconds, 0f, 1f);
        Glow.Color = _glowColor with { A = _glowColor.A * fade };
    }

    private void CountUp()
    {
        _counted |= _fading || WasPressed();
        float t = _counted ? 1f : Math.Clamp(_age / CountSeconds, 0f, 1f);
        float eased = 1f - ((1f - t) * (1f - t));
        Score?.SetNumber((int)MathF.Round(_scoreTo * eased));
        if (BeatBest)
        {
            Best?.SetNumber(_bestFrom + (int)MathF.Round((_bestTo - _bestFrom) * eased));
        }
    }

    // Grows from small past its size and settles back, like a stamp.
    private void ScaleLevel(float since)
    {
        if (Level is null)
        {
            return;
        }

        float t = Math.Clamp(since / LevelScaleSeconds, 0f, 1f);
        float overshoot = 1f + (0.25f * MathF.Sin(t * MathF.PI));
        float grow = LevelScaleFrom + ((1f - LevelScaleFrom) * (1f - ((1f - t) * (1f - t))));
        Level.FontSize = Motion is { ReduceMotion: true } ? _levelRestSize : _levelRestSize * grow * overshoot;
    }

    private bool WasPressed()
    {
        InputSnapshot input = Scene.Input;
        return input.PointerPressed || input.WentBack() || input.Confirmed() || input.WasPressed(Key.PadStart);
    }

    private void SetAlpha(float alpha)
    {
        if (Group is not null)
        {
            Group.Alpha = Math.Clamp(alpha, 0f, 1f);
        }
    }
}
