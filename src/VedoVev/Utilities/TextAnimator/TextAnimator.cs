using System.Collections;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.Utilities;

/// <summary>
/// Animates the label on its object character by character along the curves of a
/// <see cref="TextAnimatorPreset"/>: every visible character's quad is moved, grown and turned (and
/// recoloured when the preset says so), each starting a little after the one before, a wave
/// through the text. It records the quads at rest once per reset and each frame writes the new
/// corners into the label's geometry and hands them to the renderer. After the text changes the
/// records describe the old text until <see cref="ResetAnimation"/> runs.
/// </summary>
public sealed class TextAnimator : Behaviour
{
    private bool missingReported;

    public TextAnimatorPreset? animationPreset;

    /// <summary>Advance on real time, so the text keeps moving while the game is paused.</summary>
    public bool realtimeUpdate;

    /// <summary>Seconds since the animation started; negative during the initial delay.</summary>
    public float animationTimer { get; private set; }

    /// <summary>Length of the whole text's animation: one character's time plus each character's lag.</summary>
    public float animationTime { get; private set; }

    public TextLabel? textObject { get; private set; }

    /// <summary>One record per glyph of the text, in text order.</summary>
    public CharacterAnimationData[] characterAnimationData { get; private set; } = [];

    /// <summary>The material of the first character: the one whose geometry is handed over each frame.</summary>
    public int materialID { get; private set; }

    protected override void Awake() => textObject = GetComponent<TextLabel>();

    protected override void OnEnable() => ResetAnimation();

    // The label's layout is complete one frame in.
    protected override void Start() => StartCoroutine(ResetAfterFirstFrame());

    protected override void Update()
    {
        if (!Ready(out var label, out var preset)) return;
        animationTimer += realtimeUpdate ? Time.unscaledDeltaTime : Time.deltaTime;
        UpdateTextMesh(label, materialID, preset, animationTimer / preset.animationTime, preset.characterPhaseOffset);
        if (preset.looped && animationTimer > animationTime) ResetAnimation();
    }

    /// <summary>Records the text at rest again and starts over, with the initial delay.</summary>
    public void ResetAnimation()
    {
        if (!Ready(out _, out var preset)) return;
        InitTextAnimatorData();
        animationTime = preset.animationTime + MathF.Abs(preset.characterPhaseOffset) * characterAnimationData.Length;
        animationTimer = -preset.initialDelay;
    }

    /// <summary>Lays the label out again and records every character's quad at rest.</summary>
    public void InitTextAnimatorData()
    {
        if (!Ready(out var label, out var preset)) return;
        label.ForceMeshUpdate();
        var info = label.textInfo;
        var characters = info.characterInfo;
        if (characterAnimationData.Length != characters.Length) characterAnimationData = new CharacterAnimationData[characters.Length];
        materialID = characters.Length > 0 ? characters[0].materialReferenceIndex : TextMaterials.Font;
        for (int i = 0; i < characters.Length; i++)
        {
            var character = characters[i];
            var mesh = info.meshInfo[character.materialReferenceIndex];
            // Line breaks have no quad of their own; their record keeps the layout's box.
            var quad = character.vertexIndex >= 0 && character.vertexIndex + 4 <= mesh.vertexCount
                ? mesh.vertices.AsSpan(character.vertexIndex, 4)
                : [character.bottomLeft, character.topLeft, character.topRight, character.bottomRight];
            characterAnimationData[i] = new CharacterAnimationData(character, quad);
        }
        UpdateTextMesh(label, materialID, preset);
    }

    /// <summary>
    /// Writes every visible character's corners at its phase (the progress less its lag behind the
    /// characters before it, clamped to 0..1) and hands material <paramref name="materialID"/> over,
    /// with every other material a character was written in.
    /// Nothing happens while the progress is below 0. Spaces neither move nor delay the next character.
    /// </summary>
    public void UpdateTextMesh(TextLabel textObject, int materialID, TextAnimatorPreset animationPreset, float animationProgress = 0f, float characterPhaseOffset = 0f)
    {
        ArgumentNullException.ThrowIfNull(textObject);
        ArgumentNullException.ThrowIfNull(animationPreset);
        if (animationProgress < 0f) return;
        var info = textObject.textInfo;
        bool colors = animationPreset.useColorAnimation;
        int n = 0, written = 1 << materialID;
        for (int i = 0; i < characterAnimationData.Length; i++)
        {
            ref var character = ref characterAnimationData[i];
            float phase = Mathf.Clamp01(animationProgress - n * characterPhaseOffset);
            if (!character.characterInfo.isVisible) continue;
            n++;
            written |= 1 << character.materialID;
            var mesh = info.meshInfo[character.materialID];
            // Records of a text that has since changed may point past the new lists.
            if (character.vertIndex < 0 || character.vertIndex + 4 > mesh.vertexCount) continue;
            for (int v = 0; v < 4; v++)
            {
                mesh.vertices[character.vertIndex + v] = character.CalculateVertPosition(v, animationPreset, phase);
                if (colors) mesh.colors32[character.vertIndex + v] = character.GetVertColor(v, animationPreset, phase);
            }
        }
        // Inline sprites live in a material of their own; they are handed over along with the text's.
        var streams = colors ? TextVertexStreams.All : TextVertexStreams.Positions;
        for (int m = 0; m < TextMaterials.Count; m++)
            if ((written & (1 << m)) != 0) textObject.UpdateVertexData(m, streams);
    }

    private IEnumerator ResetAfterFirstFrame()
    {
        yield return null;
        ResetAnimation();
    }

    private bool Ready(out TextLabel label, out TextAnimatorPreset preset)
    {
        if (textObject is not { IsDestroyed: false }) textObject = GetComponent<TextLabel>();
        label = textObject!;
        preset = animationPreset!;
        if (textObject is { IsDestroyed: false } && animationPreset is not null) return true;
        if (!missingReported)
        {
            missingReported = true;
            Debug.LogWarning($"<color=yellow>TextAnimator | {(animationPreset is null ? "No preset" : "No label")} | Nothing animated | {name}</color>");
        }
        return false;
    }
}
