/*
 * Draws the fallback interface in immediate mode, so a call of DrawAvatarInterface both paints the
 * buttons and acts on their clicks. It steps aside for an external interface, then settles the
 * skin and styles and draws one of three things: the pose wheel, the menu through FallbackMenu, or
 * the hints. What is shown is read from the player anew in each call.
 */
using Quorin.Platform.Input;
using Quorin.Platform.Ui;
using Quorin.Presentation;

namespace Quorin.AvatarBase;

/// <summary>The plain hints, pose wheel and menu that are drawn while no screen interface presents its own.</summary>
sealed class FallbackHud(DesktopAvatarInput player)
{
    static readonly Color Veil = new(0.035f, 0.08f, 0.073f, 0.66f);
    static readonly Vector2 WheelRadii = new(230, 175);

    readonly FallbackMenu menu = new(player);
    Styles? styles;

    PlayerActions Actions => player.Actions;

    public void DrawAvatarInterface(ImmediateUi ui)
    {
        if (player.ExternalPresentation || player.ExternalUIOpen)
            return;
        // The home page is not drawn here, so the character page stands in for it and the menu
        // history is cleared along with the change.
        if (player.MenuPage == DesktopAvatarInput.MenuHomePage)
        {
            player.MenuPage = DesktopAvatarInput.CharacterPageIndex;
            player.ClearMenuHistory();
        }
        ui.Skin = QuorinMenuArt.Current?.Skin(ui.Skin) ?? ui.Skin;
        // Built from the skin of the first drawing and kept from then on, so the skin has to be
        // chosen before this line.
        styles ??= new Styles(ui.Skin);
        // Filled first, so that it lies beneath whatever is drawn next.
        if (player.UIBlocking)
            ui.Fill(new Rect(0, 0, ui.ScreenSize.X, ui.ScreenSize.Y), Veil);
        if (player.ActionMenuOpen)
            DrawActionMenu(ui, styles);
        else if (player.MenuOpen)
            menu.DrawDesktopMenu(ui);
        else
            DrawHints(ui, styles);
    }

    static void Note(ImmediateUi ui, Rect rect, string? text, WidgetStyle style)
    {
        if (!string.IsNullOrEmpty(text))
            ui.Label(rect, text, style);
    }

    /// <summary>
    /// Asks for the name on each drawing, so a rebound key shows up without any refresh.
    /// </summary>
    string Key(ControlAction action) => player.Controls.Display(action);

    void DrawHints(ImmediateUi ui, Styles style)
    {
        var (w, h) = (ui.ScreenSize.X, ui.ScreenSize.Y);
        if (player.DebugPanelVisible)
        {
            ui.Box(new Rect(16, 16, 530, 128));
            ui.Label(new Rect(30, 26, 505, 108), DebugText(), style.Label);
        }
        if (player.SimpleControls && !player.UIBlocking)
        {
            const string Hint = "简易：WASD 跟随视角 · 左键点击行走/交互 · 按住左键拖动视角 · 单独右键使用手持物";
            ui.Label(new Rect(20, h - 126, w - 40, 28), Hint, style.Label);
            Note(ui, new Rect(20, h - 158, w - 40, 28), player.NavigationStatus, style.Label);
        }
        // Simple controls point with the free cursor, so the cross is drawn only in the other
        // mode, and not while the camera is in front.
        if (!player.SimpleControls && player.View.Mode != AvatarCamera.InFront)
            ui.Label(new Rect(w / 2 - 10, h / 2 - 14, 25, 28), "+", style.Title);
        // UseKey is asked of the menu, since the control that uses an item depends on the control
        // mode.
        if (player.Carrier.HeldItem is { } item)
            ui.Label(
                new Rect(20, h - 94, w - 40, 40),
                $"{item.DisplayName}  · {Key(Actions.Interact)} / {Key(Actions.Drop)} 放下  · {Key(Actions.Throw)} 投掷  · {menu.UseKey} 使用",
                style.Label
            );
        Note(ui, new Rect(20, h - 135, w - 40, 40), player.Carrier.LastRejection, style.Label);
        Note(ui, new Rect(20, h - 50, 600, 40), player.Motor.LastRejection, style.Label);
    }

    string DebugText() =>
        $"REZOZA RAZ / {player.Rig.Definition?.DisplayName}\n{Key(Actions.Sprint)} 跑 · {Key(Actions.Jump)} 跳/起身\n"
        + $"{Key(Actions.Crouch)} 蹲 · {Key(Actions.Prone)} 趴 · {Key(Actions.PoseWheel)} 姿势 · {Key(Actions.View)} 视角 · Esc 菜单\n"
        + $"姿势：{player.Motor.Pose?.DisplayName ?? "站立"} · {Key(Actions.DebugPanel)} 隐藏调试";

    void DrawActionMenu(ImmediateUi ui, Styles style)
    {
        var (c, poses) = (ui.ScreenSize / 2, player.Motor.Poses);
        if (player.PoseLibraryIcon is { } icon)
            ui.Picture(new Rect(c.X - 28, c.Y - 108, 56, 56), icon);
        ui.Label(new Rect(c.X - 180, c.Y - 45, 360, 45), "人物姿势", style.Title);
        if (ui.Button(new Rect(c.X - 70, c.Y + 12, 140, 40), $"关闭 [{Key(Actions.PoseWheel)}]", style.Button))
            player.SetActionMenuOpen(false);
        for (var i = 0; i < poses.Count; i++)
        {
            // Taking off a quarter turn puts the first pose at the top, and the rest follow
            // clockwise because Y grows downwards. With eight poses the first lies 175 pixels
            // above the centre, and the third, at angle 0, lies 230 to its right.
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / poses.Count - MathF.PI / 2);
            var at = c + new Vector2(cos, sin) * WheelRadii;
            var name = (poses[i] == player.Motor.Pose ? "● " : "") + poses[i].DisplayName;
            // Half of the button's 150 by 46 is taken off to centre it on its point of the
            // ellipse.
            if (ui.Button(new Rect(at.X - 75, at.Y - 23, 150, 46), name, style.Button))
                player.RequestPose(poses[i].Id);
        }
        var help = $"选择姿势 · {Key(Actions.Jump)} 起身 · {Key(Actions.PoseWheel)} / Esc 关闭";
        ui.Label(new Rect(c.X - 260, c.Y + 240, 520, 40), help, style.Title);
        Note(ui, new Rect(18, ui.ScreenSize.Y - 30, ui.ScreenSize.X - 36, 28), player.PoseCredit, style.Label);
        Note(ui, new Rect(c.X - 240, c.Y + 285, 500, 40), player.Motor.LastRejection, style.Label);
    }

    /// <summary>
    /// Sized once here instead of on each drawing.
    /// </summary>
    sealed class Styles(ImmediateSkin skin)
    {
        public WidgetStyle Title { get; } = skin.Label.Sized(22).Aligned(TextAlign.Center);
        public WidgetStyle Label { get; } = skin.Label.Sized(16);
        public WidgetStyle Button { get; } = skin.Button.Sized(17);
    }
}
