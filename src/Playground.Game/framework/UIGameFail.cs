/*
 * Gives the abstract UIResultTitle a concrete type, adding no members.
 */
namespace Tessaro.Game.Scripts.UI;

public sealed class UIGameFail : UIResultTitle;
