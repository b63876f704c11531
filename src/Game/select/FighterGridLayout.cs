/*
 * Builds the right-hand grids and left-hand stage in code and hands the pieces the screen needs
 * later to its fields. Build is the entry point: it calls Grid once for versus and once for
 * training, then FighterStage. Grid places the cells through Cell and links them for key
 * navigation, while FighterStage makes its three cursor frames through Indicator. Both grids are
 * built whatever the mode; the mode only picks which cell array and row length the screen works
 * with. The class keeps no state of its own, so a second call would build a second set of objects
 * and overwrite the screen's references. Positions are fixed numbers, with y growing downwards.
 */
using System.Globalization;
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Animation;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Engine.UI;
using Vuviruzuduru.Framework.Config;
using Vuviruzuduru.Framework.Core;

namespace Vuviruzuduru.Game.Select;

/// <summary>
/// The fighter grids on the right (sixteen cells for versus; for training a cell for every fighter of its list) and,
/// on the left, the stage the previewed fighter stands on, the rival's card and the cursor frames.
/// </summary>
public static class FighterGridLayout
{
    public const int PerRow = 4;

    /// <summary>The training list holds every hero form and battle-mode fighter, so its grid is wider.</summary>
    public const int TrainingPerRow = 7;

    /// <summary>
    /// The floor applied before rounding up to full rows of seven, so the smallest training grid
    /// really has 14 cells.
    /// </summary>
    public const int TrainingMinimumCells = 8;

    /// <summary>The widest a grid may be, so it stays in the right half.</summary>
    private const float GridWidth = 600f;

    /// <summary>The middle of the right half, where the grids stand.</summary>
    private const float GridCentreX = 944f;

    /// <summary>The middle of the left half, where the previewed fighter stands.</summary>
    private const float StageCentreX = 374f;

    /// <summary>
    /// Reads the mode, the training list and the theme once, at build time; a later change to any
    /// of them does not alter what was built. The screen's grid fields must be set before the two
    /// footer texts, which are parented to them.
    /// </summary>
    public static void Build(Transform parent, DefaultCharacterSelectionScreen screen)
    {
        var training = CharacterSelectionScreenLayout.Mode == GameMode.TrainingRoom;
        var versusCells = Grid(parent, screen, "characterSelectionSlot_16_Players", 16, PerRow, 108, 12, 190,
            "CHOOSE YOUR FIGHTER", "A rival is drawn at random; every win brings stronger ones", levels: false);
        var trainingCount = TrainingCellCount(FightingFramework.Config.TrainingCharacters.Count);
        const float trainingGap = 9f;
        // The cell size follows from the width: six gaps of 9 take 54 of the 600, and the
        // remaining 546 over seven cells gives 78. Flooring keeps whole-number sizes and can only
        // make the grid narrower than GridWidth, never wider.
        var trainingCell = MathF.Floor((GridWidth - ((TrainingPerRow - 1) * trainingGap)) / TrainingPerRow);
        var trainingCells = Grid(parent, screen, "characterSelectionSlot_8_Players", trainingCount, TrainingPerRow, trainingCell, trainingGap, 186,
            "TRAINING ROOM", "Your sparring partner takes the same fighter", levels: true);
        // Cells are direct children of their grid node, so the parent of the first cell is the
        // whole grid with its headings. This relies on both grids having at least one cell.
        screen.characterSelectionSlot_16_Players = versusCells[0].SceneObject.Parent;
        screen.characterSelectionSlot_8_Players = trainingCells[0].SceneObject.Parent;
        // These two must be chosen together: the row length has to match the array it is used to
        // walk.
        screen.characters = training ? trainingCells : versusCells;
        screen.charactersPerRow = training ? TrainingPerRow : PerRow;

        var t = UiTheme.Current;
        // Hangs on the versus grid's node, so it is shown and hidden with that grid. The last
        // versus row ends at 190 + 4 * 108 + 3 * 12 = 658, which puts this line just beneath it.
        var coins = UiFactory.Text("BM_Fight_WonCoins_Text", screen.characterSelectionSlot_16_Players!.Transform, "WIN 500 COINS  •  LOSE AND STILL GET 50", t.SmallSize * 0.9f, Vector2.Zero, new Vector2(GridCentreX, 682), new Vector2(560, 26), TextAlign.Center, t.Accent);
        coins.Rect.Pivot = new Vector2(0.5f, 0.5f);
        screen.BM_Fight_WonCoins_Text = coins;
        // The top of the grid plus its rows, one trailing gap included, so the footnote moves down
        // as the list grows. With 14 cells: 186 + 2 * (78 + 9) = 360, and the text is centred at
        // 378.
        var trainingBottom = 186 + ((trainingCount / TrainingPerRow) * (trainingCell + trainingGap));
        var free = UiFactory.Text("Footnote", screen.characterSelectionSlot_8_Players!.Transform, "Nothing is won or lost in the training room.", t.SmallSize * 0.9f, Vector2.Zero, new Vector2(GridCentreX, trainingBottom + 18), new Vector2(560, 26), TextAlign.Center, t.TextDim);
        free.Rect.Pivot = new Vector2(0.5f, 0.5f);

        FighterStage(parent, screen, training);
    }

    /// <summary>Cells for every fighter of the training list, in full rows, never fewer than eight.</summary>
    public static int TrainingCellCount(int fighters)
    {
        var cells = Math.Max(fighters, TrainingMinimumCells);
        // Integer division rounds up to a multiple of seven: 8 gives 14 / 7 * 7 = 14, 14 stays 14,
        // and 15 gives 21 / 7 * 7 = 21. Grid depends on these full rows.
        return (cells + TrainingPerRow - 1) / TrainingPerRow * TrainingPerRow;
    }

    /// <summary>
    /// The count must be a positive multiple of perRow. A part-filled last row would be left out of
    /// the row count, and the neighbour links could point past the end of the array.
    /// </summary>
    private static UiImage[] Grid(Transform parent, DefaultCharacterSelectionScreen screen, string name, int count, int perRow, float cell, float gap, float top, string title, string subtitle, bool levels)
    {
        var t = UiTheme.Current;
        var grid = UiFactory.Node(name, parent);
        var heading = UiFactory.Text("Title", grid.Transform, title, t.HeadingSize * 0.85f, Vector2.Zero, new Vector2(GridCentreX, 96), new Vector2(600, 44), TextAlign.Center, t.Text);
        heading.Rect.Pivot = new Vector2(0.5f, 0);
        heading.Bold = true;
        heading.LetterSpacing = 3;
        var sub = UiFactory.Text("Subtitle", grid.Transform, subtitle, t.SmallSize * 0.9f, Vector2.Zero, new Vector2(GridCentreX, 138), new Vector2(600, 26), TextAlign.Center, t.TextDim);
        sub.Rect.Pivot = new Vector2(0.5f, 0);

        var rows = count / perRow;
        var width = (perRow * cell) + ((perRow - 1) * gap);
        // Centres the block on GridCentreX: versus is 4 * 108 + 3 * 12 = 468 wide and starts at
        // 710, training is 600 wide and starts at 644.
        var left = GridCentreX - (width / 2);
        var cells = new UiImage[count];
        for (var i = 0; i < count; i++)
        {
            var position = new Vector2(left + ((i % perRow) * (cell + gap)), top + ((i / perRow) * (cell + gap)));
            cells[i] = Cell(grid.Transform, screen, i, position, cell);
            if (levels)
            {
                // The number is the cell's place in the grid, counted from one, not a level looked
                // up for the fighter. The badge starts inactive, and both the screen's list and
                // the cell keep it so that it can be switched on later.
                var badge = UiFactory.Text("Level", cells[i].SceneObject.Transform, "LV " + (i + 1).ToString(CultureInfo.InvariantCulture), cell < 100 ? 12 : 15, new Vector2(1, 0), new Vector2(-6, 4), new Vector2(60, 18), TextAlign.Right, t.Accent);
                badge.Bold = true;
                badge.SceneObject.SetActive(false);
                screen.battleModeDaleksLevelTextList.Add(badge.SceneObject);
                cells[i].SceneObject.GetBehaviour<FighterCell>()!.levelLabel = badge.SceneObject;
            }
        }

        // The keys walk the grid and wrap around within its rows and columns.
        for (var i = 0; i < count; i++)
        {
            // A second pass is needed because a link can point to a later cell, which must already
            // exist with its button.
            var row = i / perRow;
            var column = i % perRow;
            var button = cells[i].SceneObject.GetBehaviour<UiButton>()!;
            // Adding perRow - 1 instead of subtracting 1 keeps the remainder from going negative
            // in the first column: with four per row, column 0 goes to (0 + 3) % 4 = 3. The upward
            // link does the same with rows.
            button.NeighbourLeft = Button(cells, (row * perRow) + ((column + perRow - 1) % perRow));
            button.NeighbourRight = Button(cells, (row * perRow) + ((column + 1) % perRow));
            button.NeighbourUp = Button(cells, (((row + rows - 1) % rows) * perRow) + column);
            button.NeighbourDown = Button(cells, (((row + 1) % rows) * perRow) + column);
        }

        return cells;
    }

    /// <summary>
    /// Works only on cells made by Cell, which puts a UiButton on the card itself.
    /// </summary>
    private static UiButton Button(UiImage[] cells, int i) => cells[i].SceneObject.GetBehaviour<UiButton>()!;

    private static UiImage Cell(Transform grid, DefaultCharacterSelectionScreen screen, int index, Vector2 position, float size)
    {
        var t = UiTheme.Current;
        var card = UiFactory.Image("Fighter " + index, grid, Vector2.Zero, position, new Vector2(size, size), t.ButtonNormal, ImageShape.RoundedRectangle);
        card.Rect.Pivot = Vector2.Zero;
        card.CornerRadius = 14;
        card.OutlineColor = t.PanelOutline;
        card.OutlineWidth = 2;
        var fighterCell = card.SceneObject.AddBehaviour<FighterCell>();
        // The same index names the cell's place in the array, in its FighterCell and in the click
        // handler, so the three must stay in step.
        fighterCell.index = index;
        fighterCell.card = card;
        var initials = UiFactory.Text("Initials", card.SceneObject.Transform, "", size * 0.36f, TextAlign.Center, t.Text.WithAlpha((byte)235));
        initials.Bold = true;
        initials.Rect.Stretch();
        // After stretching, the size is relative to the card: 28 less in height and moved up 12,
        // which leaves room for the name band at the bottom.
        initials.Rect.SizeDelta = new Vector2(0, -28);
        initials.Rect.AnchoredPosition = new Vector2(0, -12);
        fighterCell.initials = initials;
        // Small cells (the wide training grid) keep their names legible on a slimmer band.
        var small = size < 100;
        // Four narrower than the card, which leaves the outline of 2 visible on either side.
        var band = UiFactory.Image("NameBand", card.SceneObject.Transform, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(size - 4, small ? 22 : 28), new Rgba(8, 8, 16, 170), ImageShape.RoundedRectangle);
        band.CornerRadius = 10;
        // Lets a click on the name reach the card, which carries the button.
        band.RaycastTarget = false;
        var name = UiFactory.Text("Name", band.SceneObject.Transform, "", small ? 12 : 15, TextAlign.Center, t.Text);
        name.Rect.Stretch(3);
        name.ShrinkToFit = true;
        name.Bold = true;
        fighterCell.nameBand = band.SceneObject;
        fighterCell.nameLabel = name;
        fighterCell.compactName = small;

        var button = card.SceneObject.AddBehaviour<UiButton>();
        // The handler captures this call's own index parameter, so each cell selects itself. The
        // auto-blocking check runs before the selection is tried.
        button.AddListener(() =>
        {
            screen.CheckingForAutoBlocking();
            screen.TrySelectCharacter(index);
        });
        return card;
    }

    /// <summary>The left half: the light the previewed fighter stands in, the fighter's name, the rival, the cursors.</summary>
    private static void FighterStage(Transform parent, DefaultCharacterSelectionScreen screen, bool training)
    {
        var t = UiTheme.Current;
        var stage = UiFactory.Node("Fighter Stage", parent);
        var glow = UiFactory.Image("Spotlight", stage.Transform, Vector2.Zero, new Vector2(StageCentreX, 390), new Vector2(470, 600), t.ButtonHighlighted.WithAlpha((byte)60), ImageShape.Ellipse);
        glow.Rect.Pivot = new Vector2(0.5f, 0.5f);
        glow.GradientBottom = t.BackdropBottom.WithAlpha((byte)0);
        glow.RaycastTarget = false;

        var namePanel = UiFactory.Panel("PreviewName", stage.Transform, Vector2.Zero, new Vector2(StageCentreX, 664), new Vector2(380, 54));
        namePanel.Rect.Pivot = new Vector2(0.5f, 0.5f);
        namePanel.RaycastTarget = false;
        var name = UiFactory.Text("previewNameText", namePanel.SceneObject.Transform, "", t.HeadingSize * 0.7f, TextAlign.Center, t.Text);
        name.Bold = true;
        name.LetterSpacing = 2;
        name.ShrinkToFit = true;
        name.Rect.Stretch(6);
        // Built empty; the screen writes the previewed fighter's name through this reference, and
        // long names shrink to fit the panel.
        screen.previewNameText = name;
        var you = UiFactory.Text("PlayerOne", namePanel.SceneObject.Transform, "PLAYER 1", 15, new Vector2(0.5f, 0), new Vector2(0, -20), new Vector2(200, 18), TextAlign.Center, t.Accent);
        you.Bold = true;
        you.LetterSpacing = 3;

        var rival = UiFactory.Panel("RivalCard", stage.Transform, Vector2.Zero, new Vector2(30, 104), new Vector2(170, 196));
        rival.Rect.Pivot = Vector2.Zero;
        rival.RaycastTarget = false;
        var caption = UiFactory.Text("Caption", rival.SceneObject.Transform, training ? "PARTNER" : "RIVAL", t.SmallSize * 0.85f, new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(160, 24), TextAlign.Center, t.Accent);
        caption.Bold = true;
        caption.LetterSpacing = 3;
        var portrait = UiFactory.Image("portraitPlayer2", rival.SceneObject.Transform, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(116, 116), Rgba.White);
        portrait.Rect.Pivot = new Vector2(0.5f, 0);
        // A placeholder until there is a rival to show; the portrait also starts inactive.
        portrait.Sprite = SelectArt.Unknown;
        portrait.RaycastTarget = false;
        portrait.SceneObject.SetActive(false);
        screen.portraitPlayer2 = portrait;
        UiFactory.Text("Note", rival.SceneObject.Transform, training ? "SAME FIGHTER" : "DRAWN AT RANDOM", 14, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(160, 20), TextAlign.Center, t.TextDim);

        // The tags sit at the left, right and middle of their frames, so the P1 and P2 tags do not
        // cover each other when both frames are on one cell.
        screen.hudPlayer1 = Indicator(stage.Transform, screen, "hudPlayer1", 1, t.Accent, "P1", new Vector2(0, 0));
        screen.hudPlayer2 = Indicator(stage.Transform, screen, "hudPlayer2", 2, t.Danger, training ? "P2" : "CPU", new Vector2(1, 0));
        screen.hudBothPlayers = Indicator(stage.Transform, screen, "hudBothPlayers", 1, t.Text, training ? "P1 • P2" : "P1", new Vector2(0.5f, 0));
        // The stage starts inactive, after its children are built, and the screen keeps it to
        // switch on.
        stage.SetActive(false);
        screen.fighterStage = stage;
    }

    private static Animator Indicator(Transform parent, DefaultCharacterSelectionScreen screen, string name, int player, Rgba colour, string label, Vector2 tagAnchor)
    {
        var frame = UiFactory.Node(name, parent, Vector2.Zero, Vector2.Zero, new Vector2(126, 126));
        var rect = frame.GetBehaviour<UiRect>()!;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var group = frame.AddBehaviour<CanvasGroup>();
        // The frame starts fully transparent, and it never takes clicks, since it lies over the
        // cells that need them.
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        var ring = UiFactory.Image("Ring", frame.Transform, Rgba.Clear, ImageShape.RoundedRectangle);
        ring.CornerRadius = 18;
        ring.OutlineColor = colour;
        ring.OutlineWidth = 4;
        ring.RaycastTarget = false;
        // Labels over three characters get the wide tag: "P1 • P2" takes 92, "CPU" and "P1" take
        // 48. Being 24 high and raised by 12, the tag straddles the frame's top edge.
        var tag = UiFactory.Image("Tag", frame.Transform, tagAnchor, new Vector2(0, -12), new Vector2(label.Length > 3 ? 92 : 48, 24), colour, ImageShape.RoundedRectangle);
        // Using the anchor's x as the pivot lines the tag up with the same side of the frame, so
        // it does not stick out at the left or right.
        tag.Rect.Pivot = new Vector2(tagAnchor.X, 0);
        tag.CornerRadius = 8;
        tag.RaycastTarget = false;
        var text = UiFactory.Text("Label", tag.SceneObject.Transform, label, 15, TextAlign.Center, UiTheme.Current.ButtonTextSelected);
        text.Bold = true;
        text.Shadow = false;
        var animator = frame.AddBehaviour<Animator>();
        animator.Controller = SelectionIndicator.Controller;
        var indicator = frame.AddBehaviour<SelectionIndicator>();
        indicator.screen = screen;
        indicator.player = player;
        indicator.animator = animator;
        indicator.frame = rect;
        indicator.ring = ring;
        indicator.group = group;
        indicator.colour = colour;
        // Only the frame built for player 2 gets this flag; the shared frame is built as player 1
        // and does not.
        indicator.hiddenForComputer = player == 2;
        return animator;
    }
}
