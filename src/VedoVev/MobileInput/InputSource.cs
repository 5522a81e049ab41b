using Sortie.Engine;

namespace VedoVev.InputSystem;

/// <summary>Base of the components that turn device input into the input system's records.</summary>
public abstract class InputSource : Behaviour;
