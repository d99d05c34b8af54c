/*
 * Shows the first screen and leads from the version check through sign-in to the loading of the
 * monastery scene. OnStart makes the sign-in form and the updater, builds the elements once and
 * fills them; afterwards RefreshView copies state into them whenever either reports a change.
 * OnFrame advances the clock of the motion and polls the system's editor, and Layout then places
 * everything late in the same frame. A successful sign-in reaches OpenQuorin, after which OnFrame
 * turns the load's progress into a bar, a percentage and fading music. RefreshView does nothing
 * until built is set, so the build methods must have finished first.
 */
using Quorin.Account;
using Quorin.Platform.Audio;
using Quorin.Platform.Graphics;
using Quorin.Platform.Ui;
using Quorin.Presentation;
using static Quorin.Interface.LoginPieces;

namespace Quorin.Interface;

/// <summary>
/// The first screen: an ink-wash monastery with drifting mist and a swaying ginkgo branch, the title, and the form for an
/// invited account. Until the updater has confirmed that this version is current, an update panel stands in the form's
/// place. A signed-in account opens the monastery.
/// </summary>
public sealed class QuorinAndroidLogin : Component
{
    public const string MusicMutedPreference = "Quorin.LoginMusicMuted";
    public const string ProductName = "桐岚澄苑";

    const int LayerOrder = 100;
    const float FormWidth = 344;
    const float FieldWidth = 304;
    /// <summary>
    /// Heights of the form in canvas units, before Layout's zoom. The update panel has three, by
    /// whether its button, its progress track or neither is shown.
    /// </summary>
    const float SignInHeight = 350;
    const float UpdateWithAction = 220;
    const float UpdateWithTrack = 158;
    const float UpdateBare = 140;
    const double EntranceSeconds = 1.2;
    const float WideAspect = 1.25f;
    /// <summary>
    /// The form lets presses through until its fade has passed this value.
    /// </summary>
    const float PressableFade = 0.45f;
    const float TitleWashOpacity = 0.72f;

    /// <summary>
    /// A phone is held close and its form may fill the screen; a desktop window is seen from further off, and at the
    /// full scale a landscape window's form runs under the music toggle and covers the picture, which is the point of
    /// this screen. So outside touch play the form stops growing at a size that reads well from a desk.
    /// </summary>
    const float LargestDesktopScale = 1.25f;

    const string Ready = "记住的登录信息仅保存在本机";
    const string Opening = "正在载入寺院";

    /// <summary>
    /// The pictures and the music may be null, and the screen then goes without that part.
    /// BuildView reads them once, so they must be set before OnStart.
    /// </summary>
    public Picture? illustration;
    public Picture? ginkgo;
    public Picture? mist;
    public Picture? titleWash;
    public SoundClip? music;

    QuorinAndroidUpdates updates = null!;
    SignInForm sign = null!;
    UiLayer canvas = null!;
    Element form = null!,
        signInForm = null!,
        header = null!,
        updateForm = null!,
        updateTrack = null!;
    BoxElement titleRule = null!,
        updateFill = null!,
        progress = null!,
        accountCheck = null!,
        passwordCheck = null!;
    PictureElement landscape = null!;
    PictureElement? canopy;
    MistBank? farMist,
        nearMist;
    TextElement status = null!,
        updateTitle = null!,
        updateStatus = null!;
    LoginButton submit = null!,
        rememberAccount = null!,
        rememberPassword = null!,
        updateAction = null!,
        audioControl = null!;
    LoginField account = null!,
        password = null!;
    /// <summary>
    /// Set together with editingLoginField when an editor opens; PollSystemEditor needs both to
    /// bring the text home.
    /// </summary>
    QuorinLoginEditor.IHandle? nativeLoginEditor;
    LoginField? editingLoginField;
    SoundSource? soundtrack;
    /// <summary>
    /// Stays zero without music, which keeps ApplyMusic silent and the toggle hidden.
    /// </summary>
    float soundtrackLevel;
    /// <summary>
    /// Never reset once the scene begins to load, so the form stays unusable from then on.
    /// </summary>
    bool sceneLoad;
    bool triedRememberedSignIn;
    /// <summary>
    /// Unscaled seconds since the start, which drive both the entrance and the endless drift of
    /// mist, branch and picture.
    /// </summary>
    double motionTime;
    float entrance;
    bool built;

    public bool UpdateGateOpen => updates.CurrentVersionConfirmed;
    public SignInForm Form => sign;

    bool Busy => sign.androidSigningIn || sceneLoad;
    /// <summary>
    /// Only on mobile does a focused field rearrange the screen, hiding the title and the music
    /// toggle to make room.
    /// </summary>
    bool Editing => Host.App.IsMobile && (account.IsFocused || password.IsFocused);

    protected override void OnStart()
    {
        // Made first, because BuildSignIn fills the fields from it and hooks their changes to it.
        sign = new SignInForm(Host);
        sign.Changed += RefreshView;
        sign.SignedIn += OpenQuorin;
        AttachUpdateGate();
        BuildView();
        // Shows whatever state the form and the updater reached while built was false and
        // RefreshView returned early.
        RefreshView();
    }

    protected override void OnFrame()
    {
        PollSystemEditor();
        motionTime += Clock.UnscaledDelta;
        // Focusing a field ends the entrance at once, so that the form doesn't slide or fade under
        // someone typing.
        if (Editing)
            motionTime = Math.Max(motionTime, EntranceSeconds);
        entrance = Scalar.Clamp01((float)(motionTime / EntranceSeconds));
        if (!sceneLoad)
            return;
        // A progress of 0.9 counts as fully loaded: 0.45 shows as 50%, and anything above 0.9
        // stays at 100%.
        var loaded = Scalar.Clamp01(Host.Scenes.Progress / 0.9f);
        progress.Place(20, 299, FieldWidth * loaded, 2);
        // Replaces the fixed line that RefreshView sets while loading, as this runs on every frame
        // of the load.
        status.Text = string.Format("正在载入寺院 · {0}%", Math.Round(100 * loaded, MidpointRounding.ToEven));
        if (soundtrack.Exists())
            soundtrack.Volume = (1 - loaded) * soundtrackLevel;
    }

    /// <summary>
    /// The form is placed after the frame's input and its routines, so that what is drawn is what the next press is
    /// measured against: a form that a confirmed version or a focused field changes in the middle of a frame would
    /// otherwise be drawn once where it was, and a click on a field seen there would land on another.
    /// </summary>
    protected override void OnLateFrame() => Layout();

    protected override void OnDestroy()
    {
        CloseSystemEditor();
        if (updates.Exists())
            updates.Changed -= UpdateStateChanged;
        // The canvas belongs to the host's interface and not to this node, so it is destroyed by
        // hand. Before built is set it may not exist.
        if (built)
            canvas.Destroy();
    }

    void AttachUpdateGate()
    {
        updates = Node.Add(new QuorinAndroidUpdates());
        updates.RequireCurrentVersion();
        updates.Changed += UpdateStateChanged;
    }

    void UpdateStateChanged()
    {
        RefreshView();
        if (triedRememberedSignIn || !UpdateGateOpen)
            return;
        // Spent at the first confirmed state, token or not, so that later updater events can't
        // start another sign-in by themselves.
        triedRememberedSignIn = true;
        if (sign.HasToken && QuorinAndroidAccess.Origin is not null)
            BeginAndroidSignIn();
    }

    void BeginAndroidSignIn()
    {
        // Checked here as well as on the button, since the password field's submit and the
        // remembered sign-in also come this way.
        if (UpdateGateOpen && !Busy)
            StartRoutine(sign.SignIn());
    }

    void HandleUpdateAction()
    {
        if (updates.Busy)
            return;
        // A finished download is installed; otherwise both retry captions, for the check and for
        // the download, lead to a new check.
        if (updates.Ready)
            updates.Install();
        else
            updates.CheckNow();
    }

    void OpenQuorin()
    {
        // The scene is looked up before anything is committed. If it is missing, the account is
        // signed out and the form stays usable with a message; sceneLoad could not be taken back.
        if (Host.Assets.Load<SceneBuilder>(QuorinAndroidAccess.QuorinScene) is null)
        {
            QuorinAndroidAccess.SignOut("");
            sign.androidLoginStatus = "无法打开寺院场景。";
        }
        else
        {
            sceneLoad = true;
            Host.Scenes.BeginLoad(QuorinAndroidAccess.QuorinScene);
        }
        RefreshView();
    }

    /// <summary>
    /// Elements are added from back to front: ground, picture, mist, branch, title, form and music
    /// toggle. Moving one changes what it covers.
    /// </summary>
    void BuildView()
    {
        canvas = Host.Ui.AddLayer("登录界面", LayerOrder);
        Block(canvas, "底色", Ink).Stretch();
        landscape = canvas.Add(
            new PictureElement("水墨寺院")
            {
                Picture = illustration,
                Tint = illustration is null ? Ink : Color.White,
                IgnoresPointer = true,
            }
        );
        landscape.Stretch();
        // The two banks are made together or not at all, and Layout moves them only when both
        // exist.
        if (mist is not null)
        {
            farMist = canvas.Add(new MistBank("远山薄雾", mist, 0.42f) { IgnoresPointer = true });
            nearMist = canvas.Add(new MistBank("屋脊流雾", mist, 0.52f) { IgnoresPointer = true });
        }
        // The pivot at the top right corner makes the branch swing from where it enters the
        // screen.
        if (ginkgo is not null)
            canopy = canvas.Add(
                new PictureElement("近景银杏")
                {
                    Picture = ginkgo,
                    Tint = BranchTint,
                    Pivot = new Vector2(1, 0),
                    IgnoresPointer = true,
                }
            );

        header = Node(canvas, "标题");
        // The picture is pale paper and pale sky, so the title stands on a cloud of ink wash, and a soft ink shadow
        // lifts each line off it.
        if (titleWash is not null)
            header
                .Add(
                    new PictureElement("标题墨晕")
                    {
                        Picture = titleWash,
                        Tint = Ink.WithAlpha(TitleWashOpacity),
                        IgnoresPointer = true,
                    }
                )
                .Place(-210, -96, 620, 340);
        Label(header, ProductName, 38, Ivory, new Rect(0, 26, 344, 61), bold: true)
            .Shadowed(Ink.WithAlpha(0.75f), new Vector2(0, 2));
        Label(header, "受邀内测", 15, Gold, new Rect(1, 92, 343, 30))
            .Shadowed(Ink.WithAlpha(0.85f), new Vector2(0, 1.5f));
        titleRule = Block(header, "标题标线", Gold);

        form = Node(canvas, "登录表单");
        var ground = Block(form, "表单底色", Panel);
        ground.Radius = CornerRadius;
        ground.Stretch();
        Block(form, "上边线", FormEdge).Place(16, 0, 312, 1);
        signInForm = Node(form, "账号登录");
        signInForm.Stretch();
        BuildSignIn();
        // Shares the form's whole area with signInForm; RefreshView keeps just one of the two
        // active.
        updateForm = Node(form, "启动更新");
        updateForm.Stretch();
        BuildUpdateView();

        audioControl = Action(canvas, "音乐开", Panel, Ivory, new Rect(0, 0, 100, 37), ToggleMusic);
        audioControl.Caption.Place(28, 0, 69, 37);
        // Asks through a lambda, because soundtrack is only created further down.
        QuorinVoiceIcon.AddMusicIndicator(audioControl, 7, Ivory, () => QuorinVoiceIcon.IsPlaying(soundtrack));

        if (music is not null)
        {
            soundtrack = Node.Add(new SoundSource { Clip = music, Loops = true });
            soundtrackLevel = AudioControl.LoginMusicVolume();
        }
        // Needs the toggle, whose caption it sets, and the sound source with its level, so it
        // comes after them.
        ApplyMusic();
        built = true;
    }

    void BuildSignIn()
    {
        Label(signInForm, "内测账号", 16, Ivory, new Rect(20, 17, 304, 27));
        account = Input("输入账号", 48, 49, secret: false, sign.androidUser, sign.ChangeAndroidUser);
        Label(signInForm, "密码", 16, Ivory, new Rect(20, 107, 304, 25));
        password = Input("输入密码", 160, 136, secret: true, sign.androidPassword, sign.ChangeAndroidPassword);
        rememberAccount = Remember("记住账号", 20, () => sign.ToggleAndroidRemember(password: false));
        accountCheck = Check(rememberAccount);
        rememberPassword = Remember("记住密码", 177, () => sign.ToggleAndroidRemember(password: true));
        passwordCheck = Check(rememberPassword);
        submit = Action(signInForm, "登录", Gold, Ink, new Rect(20, 244, 304, 49), BeginAndroidSignIn);
        submit.Caption.FontSize = 19;
        progress = Block(signInForm, "加载进度", Gold);
        // Starts with no width; OnFrame widens it to the field's 304 as the scene loads.
        progress.Place(20, 299, 0, 2);
        status = signInForm.Add(
            new TextElement("状态", new TextStyle(14) { Align = TextAlign.Left, Overflow = TextOverflow.Ellipsis })
            {
                IgnoresPointer = true,
            }
        );
        status.Place(20, 304, 304, 39);
        password.Submitted += _ => BeginAndroidSignIn();
        account.Submitted += _ => password.Focus();
    }

    void BuildUpdateView()
    {
        updateTitle = Label(updateForm, "检查更新", 23, Ivory, new Rect(20, 21, 304, 38), bold: true);
        updateStatus = updateForm.Add(
            new TextElement("更新状态", new TextStyle(16) { Overflow = TextOverflow.Ellipsis })
            {
                Color = Muted,
                IgnoresPointer = true,
            }
        );
        updateStatus.Place(20, 64, 304, 57);
        updateTrack = Block(updateForm, "更新进度底色", Field);
        updateTrack.Place(20, 132, 304, 5);
        // A child of the track, so it is hidden with it and needs no switch of its own.
        updateFill = Block(updateTrack, "更新进度", Gold);
        updateFill.Place(0, 0, 0, 5);
        updateAction = Action(updateForm, "重试检查", Gold, Ink, new Rect(20, 151, 304, 49), HandleUpdateAction);
        updateAction.Caption.FontSize = 18;
    }

    LoginField Input(string hint, int limit, float y, bool secret, string value, Action<string> change)
    {
        var field = signInForm.Add(new LoginField(hint) { Limit = limit, Secret = secret });
        field.Place(20, y, FieldWidth, 48);
        // Set before Changed is attached, so that the remembered value isn't reported back as an
        // edit.
        field.Text = value;
        // Passes the edit to the sign-in form and then refreshes, so that the field shows what the
        // form has kept.
        field.Changed = edited =>
        {
            change(edited);
            RefreshView();
        };
        AttachSystemEditor(field, secret, limit);
        return field;
    }

    /// <summary>A press opens the system's editor for the field, while there is one; else the field is edited in place.</summary>
    void AttachSystemEditor(LoginField field, bool secret, int limit) =>
        field.OpensSystemEditor = () =>
        {
            // True makes LoginField skip its own editing, so a press is swallowed while an editor
            // is open or the field is disabled.
            if (nativeLoginEditor is not null || !field.Interactable)
                return true;
            // Null means that no editor opened. The hook is then removed, and this press and later
            // ones edit the field in place.
            if (QuorinLoginEditor.Open(secret, field.Text, limit) is not { } editor)
            {
                field.OpensSystemEditor = null;
                return false;
            }
            (nativeLoginEditor, editingLoginField) = (editor, field);
            return true;
        };

    /// <summary>
    /// Brings back the result of the system's editor. Both references are cleared before the
    /// outcome is handled, so that the next press can open a new one.
    /// </summary>
    void PollSystemEditor()
    {
        if (nativeLoginEditor is not { } editor || editingLoginField is not { } field)
            return;
        var outcome = editor.Status();
        if (outcome == QuorinLoginEditor.Editing)
            return;
        (nativeLoginEditor, editingLoginField) = (null, null);
        // Replace also raises Changed, which carries the text to the sign-in form; setting Text
        // alone would not call it. An outcome that is neither finished nor failed leaves the field
        // as it was.
        if (outcome == QuorinLoginEditor.Finished)
            field.Replace(editor.Take() ?? "");
        else if (outcome == QuorinLoginEditor.Failed)
        {
            // After a failure the field drops the system's editor and takes focus, so that typing
            // goes on in place.
            field.OpensSystemEditor = null;
            field.Focus();
        }
    }

    /// <summary>
    /// Closes without taking the text, as the screen is being destroyed.
    /// </summary>
    void CloseSystemEditor()
    {
        nativeLoginEditor?.Close();
        nativeLoginEditor = null;
    }

    LoginButton Remember(string title, float x, Action click)
    {
        // The two toggles share a row: 20 + 147, a gap of 10, then 177 + 147 = 324, the right edge
        // of the fields.
        var toggle = Action(signInForm, title, Panel, Muted, new Rect(x, 193, 147, 41), click);
        toggle.Caption.Place(29, 0, 118, 41);
        // Copies the style with only the alignment changed, so that the caption starts right after
        // the check square.
        toggle.Caption.Style = toggle.Caption.Style with { Align = TextAlign.Left };
        return toggle;
    }

    static BoxElement Check(LoginButton toggle)
    {
        var square = Block(toggle, "记忆状态", Field);
        square.Place(2, 13, 14, 14);
        square.Radius = 3;
        return square;
    }

    /// <summary>
    /// Pulls the state of the form and the updater into the elements and changes neither, so it can
    /// be called after any change.
    /// </summary>
    void RefreshView()
    {
        if (!built)
            return;
        var open = UpdateGateOpen;
        signInForm.Active = open;
        updateForm.Active = !open;
        RefreshUpdateView();
        var usable = open && !Busy;
        foreach (var control in new Control[] { submit, rememberAccount, rememberPassword, account, password })
            control.Interactable = usable;
        // Sets Text and not Replace, which would raise Changed and so call this method again
        // without end.
        account.Text = sign.androidUser;
        password.Text = sign.androidPassword;
        accountCheck.Color = sign.rememberAndroidAccount ? Gold : Field;
        passwordCheck.Color = sign.rememberAndroidPassword ? Gold : Field;
        submit.Caption.Text =
            sceneLoad ? "已登录"
            : sign.androidSigningIn ? "正在验证…"
            : "登录";
        // The first that applies wins: loading, then the sign-in's message, then the one about
        // saving, then the standing line.
        status.Text =
            sceneLoad ? Opening
            : sign.androidLoginStatus.Length > 0 ? sign.androidLoginStatus
            : sign.androidSaveStatus.Length > 0 ? sign.androidSaveStatus
            : Ready;
        status.Color = sign.androidLoginStatus.Length > 0 ? Gold : Muted;
        progress.Active = sceneLoad;
    }

    void RefreshUpdateView()
    {
        if (UpdateGateOpen)
            return;
        updateTitle.Text = updates.HasUpdate ? "更新至 " + updates.LatestVersion : "检查更新";
        // A negative percentage means that no download is running.
        var downloading = updates.DownloadPercent >= 0;
        updateStatus.Text = downloading ? $"{updates.DownloadLabel} · {updates.DownloadPercent}%" : updates.Status;
        updateTrack.Active = downloading;
        // The floor of zero keeps that negative value from becoming a negative width; 25% gives 76
        // of 304.
        updateFill.Width = FieldWidth * Math.Max(0, updates.DownloadPercent) / 100f;
        // Layout reads this flag and the track's to choose the panel's height, so they decide its
        // size as well as its content.
        updateAction.Active = !updates.Busy;
        updateAction.Caption.Text =
            updates.Ready ? "安装更新"
            : updates.HasUpdate ? "重试下载"
            : "重试检查";
    }

    void ToggleMusic()
    {
        // Stores 1 for muted, judged by whether the music plays at this moment and not by the
        // value stored before.
        Host.Preferences.SetInt(MusicMutedPreference, QuorinVoiceIcon.IsPlaying(soundtrack) ? 1 : 0);
        Host.Preferences.Save();
        ApplyMusic();
    }

    void ApplyMusic()
    {
        // Silent without music, at a level of zero, or when the player has muted it; the stored
        // choice is left unchanged.
        var silent = music is null || soundtrackLevel <= 0 || Host.Preferences.GetInt(MusicMutedPreference) != 0;
        if (soundtrack.Exists())
        {
            soundtrack.Volume = soundtrackLevel;
            if (silent)
                soundtrack.Stop();
            else
                soundtrack.Play();
        }
        audioControl.Caption.Text = silent ? "音乐关" : "音乐开";
    }

    void Layout()
    {
        var screen = Host.App.ScreenSize;
        // Without a real size the divisions by height and scale below would fail, so the last
        // layout is kept.
        if (screen.X < 1 || screen.Y < 1)
            return;
        var (width, height) = (screen.X, screen.Y);
        var editing = Editing;
        var gateOpen = UpdateGateOpen;
        var a =
            gateOpen ? SignInHeight
            : updateAction.Active ? UpdateWithAction
            : updateTrack.Active ? UpdateWithTrack
            : UpdateBare;
        var wide = width / height >= WideAspect;
        // The tighter of width and height decides. A 1080 by 2400 phone with the sign-in form gets
        // the lesser of 1080 / 380 = 2.84 and 2400 / 535 = 4.49, so 2.84. Editing reserves only 20
        // units besides the form, which lets it grow when height is the limit.
        var scale = MathF.Min(
            width / (wide ? 730 : 380),
            height
                / (
                    a
                    + (
                        editing ? 20
                        : wide ? 45
                        : 185
                    )
                )
        );
        if (!Host.App.IsMobile)
            scale = MathF.Min(scale, LargestDesktopScale);
        // From here on places are in canvas units, which is why screen sizes are divided by scale.
        canvas.Zoom = scale;
        header.Active = !editing;
        var cx = width / 2 / scale;
        var cy = height / 2 / scale;
        // Centred values, which stand as they are while a field is edited; the branches below move
        // the form otherwise.
        var formY = cy - a / 2;
        var formX = cx - FormWidth / 2;
        var headerAt = new Vector2(cx - 350, cy - 67);
        // Title and form stand side by side: the title ends at cx - 6 and the form runs from cx +
        // 6 to cx + 350, within the 730 units allowed for.
        if (wide && !editing)
            formX = cx + 6;
        else if (!editing)
        {
            var h = height / scale;
            // About a twentieth of the height, from 14 to 48, but never so much that less than 169
            // units remain above the form. The title starts 137 above it and so keeps at least 32
            // from the top.
            var margin = MathF.Min(Math.Clamp(0.055f * h, 14, 48), MathF.Max(h - a - 169, 0));
            formY = h - a - margin;
            headerAt = new Vector2(cx - 172, formY - 137);
        }

        var reveal = QuorinMenuArt.Reveal(entrance, 1);
        // The form's own part of the entrance runs from 0.13 to 0.89 of the whole, so it starts
        // after the title and is done before the end.
        var fade = QuorinMenuArt.Reveal(Scalar.Clamp01((entrance - 0.13f) / 0.76f), 1);
        form.Place(formX, formY + (1 - fade) * 54, FormWidth, a);
        form.Alpha = fade;
        // A form still faint is not yet there to be pressed.
        form.IgnoresPointer = fade <= PressableFade;
        header.Place(headerAt.X - (editing ? 0 : (1 - reveal) * 58), headerAt.Y, 344, 135);
        titleRule.Place(2, 20, 4 + 72 * reveal, 3);

        var t = (float)motionTime;
        if (farMist is not null && nearMist is not null)
        {
            // The banks drift in opposite directions, the near one faster, in picture widths per
            // second.
            MoveMist(farMist, 0.51f, 0.18f, 0.018f, 0.27f, wide, t, height / scale);
            MoveMist(nearMist, 0.43f, 0.22f, -0.027f, 0.73f, wide, t, height / scale);
        }
        if (canopy is not null)
        {
            // One sway takes about 9.2 seconds and moves the rotation between -14 and 2, while
            // about a third of the branch hangs past the right edge.
            var r = MathF.Sin(0.68f * t);
            var s = wide ? 372f : 250f;
            var right = width / scale;
            canopy.Place(right + s * (0.34f + 0.045f * r) - s, -s * (0.44f + 0.2f * (1 - reveal)), s, s);
            canopy.Rotation = 8 * r - 6;
        }
        audioControl.Place(width / scale - 112, 11, 100, 37);
        audioControl.Active = !editing && music is not null && soundtrackLevel > 0;
        if (illustration is not null)
            Frame(wide, reveal, t, width / MathF.Max(height, 1));
    }

    /// <summary>The picture fills the screen without distortion, starts slightly closer and drifts slowly.</summary>
    void Frame(bool wide, float reveal, float t, float c)
    {
        var p = (float)illustration!.Width / illustration.Height;
        // The share of the largest fitting window that is shown. It rises from 0.75 to 0.9 as
        // reveal goes from 0 to 1 and then breathes by 0.017, staying below 1 so that there is
        // room to drift.
        var z = 0.9f - 0.15f * (1 - reveal) + 0.017f * MathF.Sin(0.39f * t);
        // Cuts the picture to the screen's shape: with a picture ratio of 2, a screen ratio of 0.5
        // and z at 0.9, u is 0.225 and v is 0.9, and 0.225 * 2 / 0.9 is 0.5 again.
        var u = MathF.Min(c / p, 1) * z;
        var v = MathF.Min(p / c, 1) * z;
        var x0 = Math.Clamp((wide ? 0.5f : 0.39f) - u / 2, 0, 1 - u);
        // The distance to the nearer side edge limits the sideways drift, so that the window never
        // leaves the picture.
        var room = MathF.Min(x0, 1 - u - x0);
        landscape.Region = new Rect(
            x0 + MathF.Sin(0.32f * t) * MathF.Min(room, 0.052f),
            (0.5f + 0.24f * MathF.Cos(0.29f * t)) * (1 - v),
            u,
            v
        );
    }

    static void MoveMist(
        MistBank bank,
        float level,
        float depth,
        float drift,
        float phase,
        bool wide,
        float t,
        float screenHeight
    )
    {
        // The level is the middle of the bank, measured up from the screen's foot: 0.51 with a
        // depth of 0.18 puts the top at 0.40 of the height.
        var y = level + 0.012f * MathF.Sin(0.32f * t + phase);
        var top = (1 - (y + depth / 2)) * screenHeight;
        bank.Place(0, top, bank.Parent!.Width, depth * screenHeight);
        var start = t * drift + phase;
        // Only the fraction is passed on, as Show expects a start within the picture. Floor also
        // serves the bank that drifts backwards: -0.2 becomes 0.8.
        bank.Show(start - MathF.Floor(start), wide ? 1.24f : 0.71f);
    }
}
