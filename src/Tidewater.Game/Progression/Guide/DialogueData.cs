using Tidewater.Foundation;

namespace Tidewater.Progression;

/// <summary>The lines of one guide dialogue; line n is the term "Dialogue/Dialogue_" + n.</summary>
[Serializable]
public sealed class DialogueData
{
    public GuideStep step;
    public List<int> messageIndex = [];
}

[Serializable]
public sealed class DialogueDataOS
{
    public List<DialogueData> dialogues = [];

    public DialogueData? GetDialogueData(GuideStep s) => dialogues.Find(d => d.step == s);
}
