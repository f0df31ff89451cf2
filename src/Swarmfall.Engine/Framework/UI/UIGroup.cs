namespace Swarmfall.Engine.Framework.UI;

/// <summary>
/// A named stack of forms. The top form is revealed; every form below is covered; every form below
/// a form that pauses covered forms (or all, while the group is paused) is paused.
/// </summary>
public sealed class UIGroup
{
    private readonly List<Slot> _slots = new(); // top first
    private readonly List<UIFormLogic> _updateBuffer = new();
    private int _depth;
    private bool _pause;

    internal UIGroup(string name, int depth, IUIGroupHelper? helper)
    {
        Name = name;
        Helper = helper;
        _depth = depth;
        helper?.SetDepth(depth);
    }

    /// <summary>The group's name.</summary>
    public string Name { get; }

    /// <summary>The group's visual helper.</summary>
    public IUIGroupHelper? Helper { get; }

    /// <summary>Groups of higher depth draw above; forms get it in <see cref="UIFormLogic.OnDepthChanged"/>.</summary>
    public int Depth
    {
        get => _depth;
        set
        {
            if (_depth == value)
                return;
            _depth = value;
            Helper?.SetDepth(value);
            Refresh();
        }
    }

    /// <summary>Pauses every form of the group.</summary>
    public bool Pause
    {
        get => _pause;
        set
        {
            if (_pause == value)
                return;
            _pause = value;
            Refresh();
        }
    }

    /// <summary>Forms in the group.</summary>
    public int UIFormCount => _slots.Count;

    /// <summary>The top form, or null.</summary>
    public UIFormLogic? CurrentUIForm => _slots.Count > 0 ? _slots[0].Form : null;

    /// <summary>The group's forms, top first.</summary>
    public UIFormLogic[] GetAllUIForms()
    {
        var forms = new UIFormLogic[_slots.Count];
        for (int i = 0; i < forms.Length; i++)
            forms[i] = _slots[i].Form;
        return forms;
    }

    internal UIFormLogic FormAt(int index) => _slots[index].Form;

    /// <summary>Whether the form is paused in this group.</summary>
    public bool IsPaused(UIFormLogic form) => Find(form)?.Paused ?? false;

    /// <summary>Whether the form is covered in this group.</summary>
    public bool IsCovered(UIFormLogic form) => Find(form)?.Covered ?? false;

    /// <summary>Whether the form is in this group.</summary>
    public bool HasUIForm(UIFormLogic form) => Find(form) is not null;

    internal void AddUIForm(UIFormLogic form) => _slots.Insert(0, new Slot(form));

    internal void RemoveUIForm(UIFormLogic form)
    {
        var slot = Find(form) ?? throw new InvalidOperationException($"Group '{Name}' has no form {form.UIFormAssetName}.");
        if (!slot.Covered)
        {
            slot.Covered = true;
            form.OnCover();
        }
        if (!slot.Paused)
        {
            slot.Paused = true;
            form.OnPause();
        }
        _slots.Remove(slot);
    }

    internal void RefocusUIForm(UIFormLogic form)
    {
        var slot = Find(form) ?? throw new InvalidOperationException($"Group '{Name}' has no form {form.UIFormAssetName}.");
        _slots.Remove(slot);
        _slots.Insert(0, slot);
    }

    internal void Refresh()
    {
        bool pause = _pause;
        bool cover = false;
        int depth = _slots.Count;
        // A hook may close forms; walk a copy of the order.
        var slots = _slots.ToArray();
        foreach (var slot in slots)
        {
            if (!_slots.Contains(slot))
                continue;
            slot.Form.OnDepthChanged(_depth, depth--);
            if (pause)
            {
                if (!slot.Covered)
                {
                    slot.Covered = true;
                    slot.Form.OnCover();
                }
                if (!slot.Paused)
                {
                    slot.Paused = true;
                    slot.Form.OnPause();
                }
                continue;
            }
            if (slot.Paused)
            {
                slot.Paused = false;
                slot.Form.OnResume();
            }
            if (slot.Form.PauseCoveredUIForm)
                pause = true;
            if (cover)
            {
                if (!slot.Covered)
                {
                    slot.Covered = true;
                    slot.Form.OnCover();
                }
            }
            else
            {
                if (slot.Covered)
                {
                    slot.Covered = false;
                    slot.Form.OnReveal();
                }
                cover = true;
            }
        }
    }

    internal void Update(float elapsedSeconds, float realElapsedSeconds)
    {
        foreach (var slot in _slots)
        {
            if (slot.Paused)
                break;
            _updateBuffer.Add(slot.Form);
        }
        try
        {
            foreach (var form in _updateBuffer)
            {
                if (form.Available && form.UIGroup == this)
                    form.Tick(elapsedSeconds, realElapsedSeconds);
            }
        }
        finally
        {
            _updateBuffer.Clear();
        }
    }

    private Slot? Find(UIFormLogic form)
    {
        foreach (var slot in _slots)
        {
            if (ReferenceEquals(slot.Form, form))
                return slot;
        }
        return null;
    }

    // A new form starts paused and covered so that the first refresh resumes and reveals it.
    private sealed class Slot(UIFormLogic form)
    {
        public readonly UIFormLogic Form = form;
        public bool Paused = true;
        public bool Covered = true;
    }
}
