/*
 * Names the points of a frame at which waiting sequences are resumed.
 */
namespace Mipon.Engine;

internal enum CoroutinePhase { Update, FixedUpdate, EndOfFrame }
