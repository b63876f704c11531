/*
 * Drives a gallery of shelves, where shelf picks the kind of exhibit and index the item on it.
 * OnFixedStep reads the keys, changes one of these numbers and calls Show, which destroys the
 * objects in shown, sets the canvas and camera for the shelf, and builds the new exhibits. Objects
 * that should vanish with the next Show must therefore go through Add. The fixed step also
 * advances the ad show and repeats the particle bursts. The ad show is held apart from shown: it
 * lives until another shelf is shown or the controller is destroyed.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Effects;
using Vuviruzuduru.Engine.Input;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Core;
using Vuviruzuduru.Game.Ads.House;
using Vuviruzuduru.Game.Fighters;

namespace Vuviruzuduru.Game.Screens;

/// <summary>
/// Steps through the gallery's shelves: left and right within a shelf, up and down between shelves (stages,
/// the roster eleven at a time, one fighter on a pedestal with each of its moves, the hero's nine forms, effects,
/// and the ads: every format of the ad SDK in turn on the house-ad server, which take the keys while they are up).
/// </summary>
public sealed class GalleryController : Behaviour
{
    public static readonly Vector3 StageCameraPosition = new(0, 7.5f, -26);
    public static readonly Vector3 StageCameraEuler = new(8, 0, 0);

    private static readonly FighterMove[] Moves = Enum.GetValues<FighterMove>();
    /// <summary>
    /// Must match the place of "Ads" in ShelfNames and the default case in Show, or the ad show
    /// would be stopped on its own shelf.
    /// </summary>
    public const int AdsShelf = 5;

    private static readonly string[] ShelfNames = { "Stages", "Roster", "Fighter", "Hero forms", "Effects", "Ads" };
    private readonly List<SceneObject> shown = new();
    private int shelf;
    /// <summary>
    /// The arrow keys may push this below zero or past the end; Show wraps it on the shelves that
    /// use it to pick an item.
    /// </summary>
    private int index;
    private int move;
    private float effectClock;
    private HouseAdShowcase? ads;
    /// <summary>
    /// The ad caption last put in the title, kept so that the title is rewritten only when the
    /// caption changes.
    /// </summary>
    private string caption = string.Empty;

    public UiText? Title { get; set; }

    public UiImage? Picture { get; set; }

    public UiImage? Backdrop { get; set; }

    public Canvas? Canvas { get; set; }

    public Camera? Camera { get; set; }

    public int Shelf => shelf;

    public int Index => index;

    /// <summary>The ad shelf's show while it is the shelf on view.</summary>
    public HouseAdShowcase? Ads => ads;

    protected override void OnStarted() => Show();

    protected override void OnDestroyed() => StopAds();

    protected override void OnFixedStep()
    {
        var input = Runtime.Input;
        // The keys form one chain, so a step handles at most one of them, and Right wins if
        // several are pressed together.
        if (Pressed(input, Key.Right, PadButton.DPadRight))
        {
            index++;
            Show();
        }
        else if (Pressed(input, Key.Left, PadButton.DPadLeft))
        {
            index--;
            Show();
        }
        else if (Pressed(input, Key.Down, PadButton.DPadDown))
        {
            shelf = (shelf + 1) % ShelfNames.Length;
            index = 0;
            Show();
        }
        else if (Pressed(input, Key.Up, PadButton.DPadUp))
        {
            // Adding the length first keeps the remainder from going negative: from shelf 0 of 6,
            // (0 + 6 - 1) % 6 gives 5.
            shelf = (shelf + ShelfNames.Length - 1) % ShelfNames.Length;
            index = 0;
            Show();
        }
        else if (Pressed(input, Key.Space, PadButton.FaceDown) && shelf == 2)
        {
            move = (move + 1) % Moves.Length;
            PlayMove();
        }
        else if (input.WasPressedThisStep(Key.Escape))
        {
            Runtime.App.Quit();
        }

        if (ads is not null)
        {
            ads.Tick(Engine.Timing.GameClock.FixedDeltaTime);
            // Compares references, not text, which is cheap enough for every step; a new string
            // with equal text would merely set the title again.
            if (!ReferenceEquals(caption, ads.Caption))
            {
                caption = ads.Caption;
                SetTitle(caption);
            }
        }

        if (shelf == 4)
        {
            effectClock += Engine.Timing.GameClock.FixedDeltaTime;
            // A fresh burst comes each time just over 1.2 seconds have built up. The weapon
            // trail's object has no particle system of its own, so the null check passes over it.
            if (effectClock > 1.2f)
            {
                effectClock = 0;
                foreach (var o in shown)
                {
                    o.GetBehaviour<ParticleSystem>()?.Emit(80);
                }
            }
        }
    }

    private static bool Pressed(InputState input, Key key, PadButton button) =>
        input.WasPressedThisStep(key) || input.WasPressedThisStep(0, button);

    /// <summary>
    /// Rebuilds the whole view from shelf and index, so callers change those first. Wrapping
    /// happens in here, before the index is used to look anything up.
    /// </summary>
    private void Show()
    {
        foreach (var o in shown)
        {
            SceneObject.Destroy(o);
        }

        // Emptied at once, so that no later loop reaches an object that has been destroyed.
        shown.Clear();
        var fighters = FightingFramework.Config.Characters;
        var stageShelf = shelf == 0;
        if (Canvas is not null)
        {
            // Stages fill the view; everything else stands in front of the backdrop.
            Canvas.RenderMode = stageShelf ? RenderMode.ScreenSpaceOverlay : RenderMode.ScreenSpaceCamera;
            Canvas.WorldCamera = Camera;
            Canvas.PlaneDistance = 100;
        }

        Backdrop?.SceneObject.SetActive(!stageShelf);
        Picture?.SceneObject.SetActive(stageShelf);
        if (Camera is not null)
        {
            Camera.Transform.Position = stageShelf ? StageCameraPosition : new Vector3(0, 0, -45);
            Camera.Transform.EulerAngles = stageShelf ? StageCameraEuler : Vector3.Zero;
            Camera.FieldOfView = 60;
        }

        switch (shelf)
        {
            case 0:
                ShowStage();
                break;
            case 1:
                // Rounds up to whole pages: 23 fighters give (23 + 10) / 11 = 3 pages, the last
                // holding one fighter.
                var pages = (fighters.Count + 10) / 11;
                index = Wrap(index, pages);
                // Eleven places 4.2 apart run from x = -21 to 21, centred on the view. The second
                // test ends a short last page early.
                for (var k = 0; k < 11 && (index * 11) + k < fighters.Count; k++)
                {
                    var f = fighters[(index * 11) + k];
                    Add(FighterPreview.Show(Runtime, f, new Vector3(-21f + (k * 4.2f), -5, -22), new Vector3(0, 180, 0)));
                }

                SetTitle($"Roster {index + 1} of {pages}: fighters {(index * 11) + 1} to {Math.Min(fighters.Count, (index * 11) + 11)}");
                break;
            case 2:
                index = Wrap(index, fighters.Count);
                var fighter = fighters[index];
                var shownFighter = FighterPreview.Show(Runtime, fighter, new Vector3(0, -6f, -25f), new Vector3(0, 160, 0));
                if (Runtime.Templates.Get(PedestalTemplate.Name) is { } stand && shownFighter is not null)
                {
                    var pedestal = stand.Instantiate();
                    // Placed from the fighter's transform, so the fighter has to exist before its
                    // pedestal.
                    PedestalTemplate.StandUnder(pedestal, shownFighter.Transform);
                    Add(pedestal);
                }

                Add(shownFighter);
                // Each fighter starts its moves afresh. Space advances before it plays, so the
                // first press plays the second entry of Moves.
                move = 0;
                SetTitle($"{index}: {fighter.CharacterName}   (Space: next move)");
                break;
            case 3:
                // Nine places 4.3 apart run from x = -17.2 to 17.2. The forms are simply the first
                // nine records of the roster, so its order matters here.
                for (var k = 0; k < 9 && k < fighters.Count; k++)
                {
                    Add(FighterPreview.Show(Runtime, fighters[k], new Vector3(-17.2f + (k * 4.3f), -5, -25), new Vector3(0, 180, 0)));
                }

                SetTitle("The hero's nine forms: one for each weapon");
                break;
            case 4:
                ShowEffects();
                break;
            default:
                caption = string.Empty;
                // A show that is already running is kept, so Left or Right on this shelf does not
                // start it over.
                ads ??= HouseAdShowcase.Start(Runtime, fighters);
                SetTitle(ads.Caption);
                break;
        }

        if (shelf != AdsShelf)
        {
            StopAds();
        }
    }

    /// <summary>
    /// May be called when no show is running, as Show does on each other shelf; clearing the field
    /// lets the next visit start a new one.
    /// </summary>
    private void StopAds()
    {
        ads?.Dispose();
        ads = null;
    }

    private void ShowStage()
    {
        var stages = GalleryScene.Stages;
        if (stages.Count == 0)
        {
            return;
        }

        index = Wrap(index, stages.Count);
        var stage = stages[index];
        // A stage without a prefab adds nothing, as Add ignores null.
        Add(stage.Prefab?.Instantiate());
        SetTitle($"Stage {index + 1} of {stages.Count}: {stage.StageName}");
        if (Picture is not null && stage.Screenshot is not null)
        {
            Picture.Sprite = Sprite.Whole(stage.Screenshot);
        }

        Runtime.Audio.PlayMusic(stage.Music);
    }

    private void ShowEffects()
    {
        (string Name, Rgba Start, Rgba End, bool Additive, float Speed)[] kinds =
        {
            ("Hit sparks", new Rgba(255, 236, 170), new Rgba(255, 80, 20, 0), true, 14),
            ("Block sparks", new Rgba(150, 210, 255), new Rgba(60, 120, 255, 0), true, 10),
            ("Dust", new Rgba(170, 140, 110, 200), new Rgba(120, 100, 80, 0), false, 4),
            ("Knock-out burst", new Rgba(255, 255, 220), new Rgba(255, 140, 40, 0), true, 24),
        };
        for (var k = 0; k < kinds.Length; k++)
        {
            var o = new SceneObject(kinds[k].Name);
            o.Transform.Position = new Vector3(-13.5f + (k * 9), -2, -22);
            var p = o.AddBehaviour<ParticleSystem>();
            p.Capacity = 160;
            // No steady stream: the particles come from the burst of 80 below and those repeated
            // in OnFixedStep. The capacity of 160 has room for two bursts.
            p.Rate = 0;
            p.Spread = 1;
            p.Speed = kinds[k].Speed;
            p.StartColor = kinds[k].Start;
            p.EndColor = kinds[k].End;
            p.Additive = kinds[k].Additive;
            // Here and in the next two lines k stands for a place in kinds, 3 for the knock-out
            // burst and 2 for the dust, so reordering the array means changing these tests too.
            p.StartSize = k == 3 ? 1.6f : 1f;
            p.Lifetime = k == 2 ? 1.2f : 0.6f;
            // Dust drifts slowly upwards while the other kinds fall.
            p.Gravity = k == 2 ? new Vector3(0, 1, 0) : new Vector3(0, -20, 0);
            p.Seed((uint)(k + 3));
            p.Emit(80);
            Add(o);
        }

        var blade = new SceneObject("Trail");
        blade.Transform.Position = new Vector3(0, 7, -22);
        // A child of the blade, so it follows when the blade moves; only the blade needs to go
        // into shown.
        var tip = new SceneObject("Tip", blade.Transform);
        tip.Transform.LocalPosition = new Vector3(0, 5, 0);
        var trail = blade.AddBehaviour<WeaponTrail>();
        trail.Tip = tip.Transform;
        trail.Color = new Rgba(255, 200, 120, 200);
        blade.AddBehaviour<Spin>();
        Add(blade);
        SetTitle("Effects: hit sparks, block sparks, dust, knock-out burst, weapon trail");
    }

    private void PlayMove()
    {
        foreach (var o in shown)
        {
            // Passes over the pedestal, which shares the list with the fighter.
            if (o.GetBehaviour<FighterModel>() is not null)
            {
                FighterAnimation.Play(o, 0, Moves[move]);
                SetTitle($"{index}: {FightingFramework.Config.Characters[index].CharacterName}: {Moves[move]}   (Space: next move)");
            }
        }
    }

    private void Add(SceneObject? o)
    {
        if (o is not null)
        {
            shown.Add(o);
        }
    }

    private void SetTitle(string text)
    {
        if (Title is not null)
        {
            Title.Text = ShelfNames[shelf] + " · " + text;
        }
    }

    /// <summary>
    /// Brings any index into 0 to count - 1: with a count of 5, -1 becomes 4 and 5 becomes 0. The
    /// second remainder is needed because C# keeps the sign of a negative number, and a count of 0
    /// returns 0 rather than dividing by it.
    /// </summary>
    private static int Wrap(int i, int count) => count == 0 ? 0 : ((i % count) + count) % count;
}
