// Writes the game's sound clips as WAV files. Run by hand; the output is committed:
//   dotnet run --project tools/SoundGen -- src/Playground.Game/Resources/sound
using Playground.Tools.SoundGen;

var root = args.Length > 0 ? args[0] : Path.Combine("src", "Playground.Game", "Resources", "sound");

// The doll's song: a bright eight-beat mallet tune in a major pentatonic. Short struck notes keep it
// clear when the game plays it faster to fit a shorter green light.
(int Note, float Beat)[] song =
[
    (72, 0), (74, 0.5f), (76, 1), (76, 1.5f), (79, 2), (76, 2.5f), (74, 3), (72, 3.5f),
    (74, 4), (76, 4.5f), (79, 5), (81, 5.5f), (79, 6), (76, 6.5f), (79, 7),
];
Wave Song(float seconds, float tail)
{
    var beat = (seconds - tail) / 8f;
    var w = new Wave(seconds);
    foreach (var (note, at) in song)
    {
        w.Mix(at * beat, Voices.Marimba(note, 0.6f), 0.8f);
        w.Mix(at * beat, Voices.Marimba(note - 12, 0.4f), 0.25f);
    }
    // The last note rings as the doll turns.
    w.Mix(7 * beat, Voices.Marimba(84, 0.8f), 0.5f);
    w.Normalize(0.8f);
    return w;
}
Song(4f, 0.4f).Save(Path.Combine(root, "sfx", "Mugunghwa_purity_4sec.wav"));
Song(4.6f, 1.0f).Save(Path.Combine(root, "sfx", "Mugunghwa_purity.wav"));

// Two shots that are told apart: a sharp bright crack and a deeper, longer boom.
var shot1 = new Wave(0.6f);
shot1.Mix(0, Voices.Shot(crackDecay: 45f, thumpHz: 140f, tailSeconds: 0.4f, brightness: 0.9f), 1f);
shot1.Normalize(0.9f);
shot1.Save(Path.Combine(root, "sfx", "Gun_4_1.wav"));
var shot2 = new Wave(0.9f);
shot2.Mix(0, Voices.Shot(crackDecay: 25f, thumpHz: 90f, tailSeconds: 0.7f, brightness: 0.55f), 1f);
shot2.Mix(0.05f, Voices.Shot(crackDecay: 60f, thumpHz: 70f, tailSeconds: 0.5f, brightness: 0.3f), 0.4f);
shot2.Normalize(0.9f);
shot2.Save(Path.Combine(root, "sfx", "Gun_4_2.wav"));

// Marbles: a glass tick when two marbles meet, and a hollow knock with a rattle when one drops into the hole.
var click = new Wave(0.2f);
click.Mix(0, Voices.Glass(2300f, 0.2f), 1f);
click.Normalize(0.7f);
click.Save(Path.Combine(root, "sfx", "Marble_Click.wav"));
var drop = new Wave(0.5f);
drop.Mix(0, Voices.Marimba(45, 0.45f), 0.9f);
drop.Mix(0.07f, Voices.Glass(1900f, 0.2f), 0.45f);
drop.Mix(0.15f, Voices.Glass(2100f, 0.15f), 0.25f);
drop.Normalize(0.8f);
drop.Save(Path.Combine(root, "sfx", "Marble_Drop.wav"));

// Lobby music: a cheerful sixteen-bar loop at 112 beats a minute; notes that run past the end wrap
// to its start so the loop is seamless.
const float lobbyBeat = 60f / 112f;
var lobby = new Wave(16 * 4 * lobbyBeat / 2);
int[] chords = [60, 57, 53, 55, 60, 57, 53, 55];
int[] melody =
[
    76, 79, 81, 79, 76, 74, 72, 74, 76, 76, 74, 72, 74, -1, -1, -1,
    72, 76, 79, 81, 84, 81, 79, 76, 74, 76, 79, 76, 72, -1, -1, -1,
];
for (var bar = 0; bar < 8; bar++)
{
    var start = bar * 4 * lobbyBeat;
    var root0 = chords[bar];
    for (var b = 0; b < 4; b++)
    {
        lobby.Mix(start + b * lobbyBeat, Voices.Bass(root0 - 24 + (b % 2 == 1 ? 7 : 0), lobbyBeat * 0.9f), 0.5f, wrap: true);
        lobby.Mix(start + (b + 0.5f) * lobbyBeat, Voices.Marimba(root0 + (b % 2 == 0 ? 4 : 7), 0.3f), 0.18f, wrap: true);
        lobby.Mix(start + (b + 0.5f) * lobbyBeat, Voices.Hat(), 0.08f, wrap: true);
    }
}
for (var i = 0; i < melody.Length; i++)
    if (melody[i] > 0)
        lobby.Mix(i * lobbyBeat, Voices.Lead(melody[i], lobbyBeat * 0.95f), 0.3f, wrap: true);
lobby.Normalize(0.6f);
lobby.Save(Path.Combine(root, "bgm", "Lobby.wav"));

// The runner: a punch is a short dull thump with a slap on top; food is two quick rising mallet notes.
var punch = new Wave(0.3f);
punch.Mix(0, Voices.Shot(crackDecay: 80f, thumpHz: 100f, tailSeconds: 0.12f, brightness: 0.3f), 1f);
punch.Normalize(0.85f);
punch.Save(Path.Combine(root, "sfx", "Runner_Punch.wav"));
var eat = new Wave(0.3f);
eat.Mix(0, Voices.Marimba(84, 0.15f), 0.7f);
eat.Mix(0.07f, Voices.Marimba(91, 0.2f), 0.7f);
eat.Normalize(0.6f);
eat.Save(Path.Combine(root, "sfx", "Runner_Eat.wav"));

// The glass bridge: a hint chime, a springy jump, a crack as a false panel gives, the shatter, and a
// rising jingle on the final platform.
var hint = new Wave(0.6f);
hint.Mix(0, Voices.Marimba(88, 0.5f), 0.7f);
hint.Mix(0.04f, Voices.Glass(0.5f, 1320f, 0f, 9f), 0.3f);
hint.Normalize(0.6f);
hint.Save(Path.Combine(root, "sfx", "Glass_Hint.wav"));
var jump = new Wave(0.3f);
jump.Mix(0, Voices.Hop(0.3f, 260f, 620f), 1f);
jump.Normalize(0.6f);
jump.Save(Path.Combine(root, "sfx", "Glass_Jump.wav"));
var crack = new Wave(0.5f);
foreach (var (at, hz) in new[] { (0f, 2100f), (0.07f, 2600f), (0.16f, 1800f) }) crack.Mix(at, Voices.Glass(0.3f, hz, 1.4f, 30f), 0.8f);
crack.Normalize(0.8f);
crack.Save(Path.Combine(root, "sfx", "Glass_Crack.wav"));
var shatter = new Wave(1.3f);
var tinkle = new Random(5);
for (var i = 0; i < 26; i++)
    shatter.Mix(i * 0.035f + (float)tinkle.NextDouble() * 0.03f, Voices.Glass(0.5f, 1500f + (float)tinkle.NextDouble() * 2600f, 1f, 12f), 0.5f);
shatter.Mix(0, Voices.Shot(crackDecay: 30f, thumpHz: 80f, tailSeconds: 0.3f, brightness: 0.8f), 0.5f);
shatter.Normalize(0.85f);
shatter.Save(Path.Combine(root, "sfx", "Glass_Shatter.wav"));
var cheer = new Wave(1.2f);
int[] rise = [72, 76, 79, 84];
for (var i = 0; i < rise.Length; i++) cheer.Mix(i * 0.12f, Voices.Marimba(rise[i], 0.5f), 0.7f);
cheer.Mix(0.48f, Voices.Marimba(88, 0.7f), 0.6f);
cheer.Normalize(0.7f);
cheer.Save(Path.Combine(root, "sfx", "Glass_Cheer.wav"));

// The candy game: the needle scraping while it moves (played every 0.3 s, so it runs a little
// longer to overlap), and the shape snapping with crumbs falling after it.
var scratch = new Wave(0.34f);
scratch.Mix(0, Voices.Scratch(0.34f, 14f), 1f);
scratch.Normalize(0.45f);
scratch.Save(Path.Combine(root, "sfx", "Dalgona_scratch.wav"));
var snap = new Wave(0.7f);
snap.Mix(0, Voices.Snap(0.7f, 9), 1f);
snap.Mix(0.03f, Voices.Snap(0.4f, 3), 0.5f);
snap.Normalize(0.9f);
snap.Save(Path.Combine(root, "sfx", "Dalgona_crack.wav"));

// Tug of war: a dull wooden tock for every pull, a chop with a ringing blade for the knife, and a
// cartoon drop of three falling notes for a puller going over the edge.
var tap = new Wave(0.2f);
tap.Mix(0, Voices.Marimba(50, 0.16f), 0.9f);
tap.Mix(0, Voices.Hat(0.03f), 0.25f);
tap.Normalize(0.6f);
tap.Save(Path.Combine(root, "sfx", "Tug_Tap.wav"));
var cut = new Wave(1.2f);
cut.Mix(0, Voices.Shot(crackDecay: 35f, thumpHz: 110f, tailSeconds: 0.5f, brightness: 0.8f), 1f);
cut.Mix(0.01f, Voices.Marimba(96, 1f), 0.35f);
cut.Mix(0.01f, Voices.Marimba(91, 0.8f), 0.25f);
cut.Normalize(0.9f);
cut.Save(Path.Combine(root, "sfx", "Tug_Cut.wav"));
var fall = new Wave(0.75f);
fall.Mix(0f, Voices.Lead(74, 0.16f), 0.7f);
fall.Mix(0.16f, Voices.Lead(69, 0.16f), 0.7f);
fall.Mix(0.32f, Voices.Lead(62, 0.4f), 0.7f);
fall.Normalize(0.7f);
fall.Save(Path.Combine(root, "sfx", "Tug_Fall.wav"));

Console.WriteLine($"Wrote the clips under {root}");
