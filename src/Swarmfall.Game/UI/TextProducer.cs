namespace Swarmfall.Game.UI;

/// <summary>Makes a label's text in a language.</summary>
public delegate string TextProducer(LanguageId language);
