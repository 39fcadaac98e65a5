using System.Collections;
using PatrolCity.Engine;
using PatrolCity.Game.Core;

namespace PatrolCity.Game.Missions;

/// <summary>
/// Types a mission objective character by character on real time; a coloured span (an opening tag,
/// its text and a closing tag) appears in one step.
/// </summary>
public sealed class TextTypeWriter : Component, IOnEnable
{
    public float startDelay = 1f;
    public float typingSpeed = 0.05f;
    public UiText? objectiveText;

    /// <summary>The element shown while typing (the objective panel).</summary>
    public UiElement? panel;

    public AudioSource? audioSource;
    public AudioClip? tickSound;
    public event Action? OnTypingEnd;

    /// <summary>Raised at every tick (a typed character that sounds), with the text typed so far.</summary>
    public event Action<string>? Ticked;

    /// <summary>Ticks so far in the current statement.</summary>
    public int TickCount { get; private set; }

    public bool skip;
    public int skipIndex;

    private Routine? _typing;

    public void OnEnable() => skip = false;

    public void DoTypeWriting(string ObjectiveStatement, bool activeAtTheEnd)
    {
        panel?.SetActive(true);
        audioSource ??= GameObject.AddComponent<AudioSource>();
        tickSound ??= SoundBank.Get("TypeTick");
        StopRoutine(_typing);
        _typing = StartRoutine(Type(ObjectiveStatement, activeAtTheEnd));
    }

    private IEnumerator Type(string statement, bool activeAtTheEnd)
    {
        // Typed in the language shown: the statement is looked up whole, then typed as it reads; once
        // typed, the line holds the statement as written again, so a change of language re-lays it.
        string written = statement;
        statement = Engine.Ui.Show(statement);
        if (objectiveText is not null)
        {
            objectiveText.Translate = false;
            objectiveText.Text = "";
        }
        TickCount = 0;
        yield return new WaitForSecondsRealtime(startDelay);
        var typed = new System.Text.StringBuilder();
        foreach (char c in statement)
        {
            typed.Append(c);
            if (objectiveText is not null) objectiveText.Text = typed.ToString();
            if (c == '<')
            {
                skip = true;
                skipIndex++;
            }
            else if (c == '>')
            {
                skipIndex++;
                continue;
            }
            if (skipIndex >= 4)
            {
                skip = false;
                skipIndex = 0;
            }
            else if (skip) continue;
            if (audioSource is not null && tickSound is not null) audioSource.PlayOneShot(tickSound);
            TickCount++;
            Ticked?.Invoke(objectiveText?.Text ?? "");
            yield return new WaitForSecondsRealtime(typingSpeed);
        }
        if (objectiveText is not null)
        {
            objectiveText.Text = written;
            objectiveText.Translate = true;
        }
        yield return new WaitForSecondsRealtime(1f);
        OnTypingEnd?.Invoke();
        panel?.SetActive(activeAtTheEnd);
    }
}
