using Lompat.Engine;
using Lompat.Engine.UI;
using Lompat.Game.Core;
using Lompat.Game.Editor;
using Lompat.Game.Lang;
using Lompat.Game.Settings;

namespace Lompat.Game.Menus;

/// <summary>
/// The pages of MY STAGES: a page of rows shows at a time (each row the stage's play button and
/// its EDIT), turned by the window's &lt; &gt; buttons, Page Up / Page Down, the mouse wheel and the
/// pad's LB / RB while the window is open. EDIT opens the stage in the editor; an edit in hand of
/// another stage with unsaved changes is asked about first.
/// </summary>
public sealed class MyStagesPages : Script
{
    public GameObject Window = null!;
    public readonly List<GameObject> Rows = new();
    public Text? PageLabel, Hint;
    public Button? Previous, Next;
    public int PerPage = 8;

    /// <summary>The question asked before unsaved changes of another stage are left behind.</summary>
    public GameObject? Question;
    public Text? QuestionText;

    private PressedKeys? _keys;
    private string? _waiting;

    public int Page { get; private set; }

    public int Pages => Math.Max(1, (Rows.Count + PerPage - 1) / PerPage);

    protected override void OnStart()
    {
        _keys = new PressedKeys(Services.Get<KeyTranslator>());
        Show(0);
    }

    protected override void OnRemoved(GameRuntime runtime)
    {
        base.OnRemoved(runtime);
        _keys?.Dispose();
    }

    protected override void OnUpdate()
    {
        var keys = _keys?.Take() ?? [];
        if (!Window.Shown || Question?.Shown == true) return;
        foreach (var key in keys)
        {
            switch (key)
            {
                case "PageUp" or "WheelUp" or PhysicalKeys.PadLeftShoulder: Turn(-1); break;
                case "PageDown" or "WheelDown" or PhysicalKeys.PadRightShoulder: Turn(1); break;
            }
        }
    }

    /// <summary>The page before (−1) or after (+1), if there is one.</summary>
    public void Turn(int by)
    {
        var page = Math.Clamp(Page + by, 0, Pages - 1);
        if (page == Page) return;
        Show(page);
        Log($"MY STAGES {Page + 1} / {Pages}");
    }

    private void Show(int page)
    {
        Page = page;
        for (var i = 0; i < Rows.Count; i++)
        {
            if (i / PerPage == page) Rows[i].Show();
            else Rows[i].Hide();
        }
        if (PageLabel is not null) PageLabel.Content = Pages > 1 ? $"{Page + 1} / {Pages}" : "";
        if (Previous is not null) Previous.Interactable = Page > 0;
        if (Next is not null) Next.Interactable = Page < Pages - 1;
        Previous?.GameObject.SetShown(Pages > 1);
        Next?.GameObject.SetShown(Pages > 1);
    }

    /// <summary>EDIT: opens stage <paramref name="name"/> in the editor (asking first when unsaved changes of another stage would be left).</summary>
    public void Edit(string name)
    {
        var held = Services.Get<EditorSession>();
        if (held is not null && held.Unsaved && !IsSession(held, name) && Question is not null)
        {
            _waiting = name;
            if (QuestionText is not null) QuestionText.Content = Strings.Format(Services, TextKey.MyStageLeaveEdit, held.Name);
            Question.Show();
            return;
        }
        Open(name);
    }

    /// <summary>YES to the question: the unsaved changes are left and the stage waiting for EDIT opens.</summary>
    public void LeaveAndEdit()
    {
        Question?.Hide();
        if (_waiting is { } name) Open(name);
    }

    public void KeepEdit()
    {
        Question?.Hide();
        _waiting = null;
    }

    private bool IsSession(EditorSession session, string name) =>
        session.Name == name && Services.Get<PlayerStages>()?.Folder is { } folder && Path.GetFullPath(session.Folder) == Path.GetFullPath(folder);

    private void Open(string name)
    {
        var stages = Services.Get<PlayerStages>();
        if (stages is null) return;
        var held = Services.Get<EditorSession>();
        // The edit in hand of this very stage goes on where it was, its undo with it.
        if (held is null || !IsSession(held, name))
        {
            try
            {
                Services.Set(EditorSession.OpenOwn(name, stages));
            }
            catch (Exception e) when (e is Stages.StageFormatException or Engine.Storage.PlainFileException or IOException or UnauthorizedAccessException)
            {
                var problem = e is Stages.StageFormatException ? e.Message : $"{name}.stage {e.Message}";
                if (Hint is not null) Hint.Content = Engine.Logging.ControlBytes.Escape(problem);
                Log(problem);
                return;
            }
        }
        Audio.SoundManagerScript.PlaySounds(SoundNames.ClickSound);
        Log("MY STAGES edit " + name);
        Scenes.Load(SceneNames.Editor);
    }
}
