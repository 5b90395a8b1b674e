using System.Numerics;
using System.Text;
using Beadrush.Desktop.Hosting;
using Beadrush.Engine.Core;
using Beadrush.Engine.Input;
using Beadrush.Engine.Ui;

namespace Beadrush.Desktop.Tests.Monkey;

/// <summary>
/// A careless player with a seeded hand: taps and drags anywhere on (and a little off) the
/// screen, taps aimed at whatever the screen offers (buttons, the code field, the close
/// button of an advert or a services screen), random keys and wheel turns, text from every
/// corner of the character set, now and then a very long burst of it, now and then the real
/// access code, and a new screen size from 200 x 200 to 3840 x 2160 either way round.
/// Everything it does comes from its own random source, so one seed is one run.
/// </summary>
internal sealed class MonkeyHand
{
    // Shift+Tab comes as Tab with Shift held, as an older window gave it (and old replays hold it);
    // the window losing the focus is no key a hand presses.
    private static readonly Key[] Keys = Array.FindAll(Enum.GetValues<Key>(), key => key is not Key.BackTab and not Key.WindowAway and not Key.Pause);

    private readonly Random _random;

    // The stick has a source of its own, so the rest of a seed's play stays as it was.
    private readonly Random _stick;
    private readonly List<Vector2> _targets = new(64);
    private readonly Queue<string> _typing = new();

    // The gesture under way: frames it still lasts, where it goes, whether the pointer is down.
    private int _gestureFrames;
    private bool _down;
    private Vector2 _at;
    private Vector2 _step;
    private bool _enteringCode;

    public MonkeyHand(int seed)
    {
        _random = new Random(seed);
        _stick = new Random(~seed);
    }

    public int Resizes { get; private set; }
    public int AimedTaps { get; private set; }
    public int LongTexts { get; private set; }
    public int CodesTyped { get; private set; }

    /// <summary>Puts this frame's input into the scene's snapshot, and sometimes a new screen size.</summary>
    public void Play(Scene scene)
    {
        if (_random.Next(400) == 0)
        {
            Resize(scene.Screen);
        }

        InputSnapshot input = scene.Input;
        if (_typing.Count > 0 && _enteringCode)
        {
            // Hands off the pointer while the code goes in, so that the field keeps its focus.
            input.SetPointer(false, _at);
            Type(scene, input);
            return;
        }

        _enteringCode = false;
        if (_gestureFrames <= 0)
        {
            StartGesture(scene);
        }

        _gestureFrames--;
        if (_gestureFrames <= 0 && _down)
        {
            _down = false;
        }
        else
        {
            _at += _step;
        }

        int roll = _random.Next(1000);
        if (roll < 3)
        {
            input.SetPointer(true, true, true, _at); // a press and its release within one frame
        }
        else
        {
            input.SetPointer(_down, _at);
        }

        if (_random.Next(40) == 0)
        {
            input.PressKey(Keys[_random.Next(Keys.Length)]);
        }

        if (_random.Next(200) == 0)
        {
            input.TurnWheel((float)((_random.NextDouble() * 12.0) - 6.0));
        }

        // A pad's stick: pushed somewhere (past its reach too) and left there, or let go.
        if (_stick.Next(150) == 0)
        {
            input.SetSteerAxis(_stick.Next(3) == 0 ? 0f : (float)((_stick.NextDouble() * 2.4) - 1.2));
        }

        Type(scene, input);
    }

    private void StartGesture(Scene scene)
    {
        int kind = _random.Next(100);
        Vector2 size = new(scene.Screen.Width, scene.Screen.Height);
        _step = Vector2.Zero;
        if (kind < 35)
        {
            // Rest with the pointer up.
            _down = false;
            _gestureFrames = 1 + _random.Next(40);
        }
        else if (kind < 70 && AimAt(scene, out Vector2 target))
        {
            AimedTaps++;
            _down = true;
            _at = target;
            _gestureFrames = 1 + _random.Next(3);
        }
        else if (kind < 85)
        {
            // A tap anywhere, sometimes just off the screen.
            _down = true;
            _at = Anywhere(size);
            _gestureFrames = 1 + _random.Next(4);
        }
        else
        {
            // A drag, short or long, slow or fast, in any direction.
            _down = true;
            _at = Anywhere(size);
            _gestureFrames = 2 + _random.Next(180);
            Vector2 end = Anywhere(size);
            _step = (end - _at) / _gestureFrames;
        }
    }

    private Vector2 Anywhere(Vector2 size)
    {
        float margin = _random.Next(10) == 0 ? 0.1f : 0f;
        float x = (float)((_random.NextDouble() * (1 + (2 * margin))) - margin) * size.X;
        float y = (float)((_random.NextDouble() * (1 + (2 * margin))) - margin) * size.Y;
        return new Vector2(x, y);
    }

    // The centre of something the player can press right now: the covering overlay's close
    // button while one covers the game, otherwise a shown button or field that a press would reach.
    private bool AimAt(Scene scene, out Vector2 target)
    {
        UiCanvas ui = scene.Ui;
        if (scene.Overlays.Covering is { } overlay)
        {
            target = overlay.CloseButton is { } close && _random.Next(4) != 0
                ? ui.CanvasToScreen(close.Center)
                : Anywhere(new Vector2(scene.Screen.Width, scene.Screen.Height));
            return true;
        }

        _targets.Clear();
        IReadOnlyList<UiElement> elements = ui.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            UiElement e = elements[i];
            if (e is not (UiButton or UiInputField) || !e.IsShown)
            {
                continue;
            }

            Vector2 centre = e.CanvasRect.Center;
            if (ui.HitTest(centre) == e)
            {
                _targets.Add(ui.CanvasToScreen(centre));
            }
        }

        target = _targets.Count > 0 ? _targets[_random.Next(_targets.Count)] : default;
        return _targets.Count > 0;
    }

    private void Resize(ScreenSize screen)
    {
        int longSide = 200 + _random.Next(3840 - 200 + 1);
        int shortSide = 200 + _random.Next(Math.Min(longSide, 2160) - 200 + 1);
        bool landscape = _random.Next(3) == 0;
        // As the window host does: the game plays in the window's portrait area.
        PortraitArea area = PortraitArea.Of(landscape ? longSide : shortSide, landscape ? shortSide : longSide);
        screen.Set(area.Width, area.Height);
        Resizes++;
    }

    private void Type(Scene scene, InputSnapshot input)
    {
        if (_typing.Count == 0)
        {
            int roll = _random.Next(3000);
            if (roll < 60)
            {
                _typing.Enqueue(RandomText(1 + _random.Next(12)));
            }
            else if (roll < 63)
            {
                LongTexts++;
                _typing.Enqueue(RandomText(2_000 + _random.Next(30_000)));
            }
            else if (roll < 300 && scene.Ui.FocusedField is not null && scene.Configuration.GetText("accessCode") is { Length: > 0 } code)
            {
                _enteringCode = true;
                // Empty the field a key a frame, then the code and Enter.
                CodesTyped++;
                for (int i = 0; i < 32; i++)
                {
                    _typing.Enqueue("\b");
                }

                _typing.Enqueue(code);
                _typing.Enqueue("\n");
            }
        }

        if (_typing.Count == 0)
        {
            return;
        }

        string next = _typing.Dequeue();
        if (next == "\b")
        {
            input.PressKey(Key.Backspace);
        }
        else if (next == "\n")
        {
            input.PressKey(Key.Enter);
        }
        else
        {
            foreach (char c in next)
            {
                input.Type(c);
            }
        }
    }

    // Letters, digits, Latin-1, Cyrillic, CJK, emoji as surrogate pairs, lone surrogates,
    // control characters, the replacement and non-characters.
    private string RandomText(int length)
    {
        var text = new StringBuilder(length);
        while (text.Length < length)
        {
            text.Append(_random.Next(9) switch
            {
                0 => ((char)('a' + _random.Next(26))).ToString(),
                1 => ((char)('0' + _random.Next(10))).ToString(),
                2 => ((char)(0xA0 + _random.Next(0x60))).ToString(),
                3 => ((char)(0x400 + _random.Next(0x100))).ToString(),
                4 => ((char)(0x4E00 + _random.Next(0x5000))).ToString(),
                5 => char.ConvertFromUtf32(0x1F300 + _random.Next(0x300)),
                6 => ((char)(0xD800 + _random.Next(0x800))).ToString(),
                7 => ((char)_random.Next(0x20)).ToString(),
                _ => _random.Next(3) switch { 0 => "\uFFFD", 1 => "\uFFFF", _ => "\u202E" },
            });
        }

        return text.ToString();
    }
}
