// The book's content: chapters, their lessons and games, and the words spoken on the menus.
// Romanian is the book's language; English is offered for the menu voices.

export const chapters = [
  {
    n: 1, ro: 'Culori și forme', en: 'Colours and shapes', icon: 'artist-palette',
    palette: { sky1: '#ffd6e0', sky2: '#fff4d6', ground: '#ff9f68', main: '#ff6b57', dark: '#b3261e' },
    song: { title: 'Cântecul culorilor', tempo: 120, key: 60, seed: 11 },
    parts: [
      { title: 'Culorile', game: { icon: 'puzzle-piece', ro: 'Unește culorile' },
        slides: [
          { title: 'Culorile', say: 'Astăzi învățăm culorile.', items: ['artist-palette'] },
          { title: 'Roșu', say: 'Mărul este roșu.', items: ['red-apple', 'red-heart'] },
          { title: 'Verde', say: 'Broasca este verde.', items: ['frog', 'green-apple'] },
          { title: 'Galben', say: 'Soarele este galben.', items: ['sun', 'yellow-circle'] },
          { title: 'Unește punctele!', say: 'Acum unește punctele de aceeași culoare!', items: ['puzzle-piece'] },
        ] },
      { title: 'Perechi', game: { icon: 'brain', ro: 'Jocul memoriei' },
        slides: [
          { title: 'Perechi', say: 'Două lucruri la fel fac o pereche.', items: ['cat-face', 'cat-face'] },
          { title: 'Ține minte!', say: 'Uită-te bine și ține minte unde sunt.', items: ['brain', 'dog-face'] },
          { title: 'Găsește perechile!', say: 'Întoarce cărțile și găsește perechile!', items: ['red-apple', 'red-apple'] },
        ] },
      { title: 'Formele', game: { icon: 'bubbles', ro: 'Bule la fel' },
        slides: [
          { title: 'Cercul', say: 'Cercul este rotund, ca o minge.', items: ['red-circle', 'soccer-ball'] },
          { title: 'Pătratul', say: 'Pătratul are patru laturi egale.', items: ['blue-square', 'green-square'] },
          { title: 'Bule la fel', say: 'Spargem bulele care se potrivesc!', items: ['bubbles'] },
        ] },
      { title: 'Fețe vesele', game: { icon: 'grinning-face', ro: 'Potrivește fețele' },
        slides: [
          { title: 'Vesel', say: 'Când suntem veseli, zâmbim.', items: ['grinning-face'] },
          { title: 'Trist', say: 'Când suntem triști, lăcrimăm.', items: ['crying-face'] },
          { title: 'Potrivește fețele!', say: 'Găsește fața care se potrivește!', items: ['winking-face', 'grinning-face'] },
        ] },
    ],
  },
  {
    n: 2, ro: 'Acasă', en: 'At home', icon: 'house-with-garden',
    palette: { sky1: '#fff1b8', sky2: '#fffbe8', ground: '#f4b942', main: '#f59e0b', dark: '#9a5b00' },
    song: { title: 'Cântecul casei', tempo: 112, key: 62, seed: 23 },
    parts: [
      { title: 'La masă', game: { icon: 'meat-on-bone', ro: 'Frigăruile' },
        slides: [
          { title: 'La masă', say: 'Acasă gătim împreună.', items: ['cooking', 'house-with-garden'] },
          { title: 'Legume', say: 'Roșiile și ardeii sunt sănătoși.', items: ['tomato', 'bell-pepper', 'carrot'] },
          { title: 'Frigăruile', say: 'Pune bucățile pe frigărui, în ordine!', items: ['meat-on-bone'] },
        ] },
      { title: 'Modele', game: { icon: 'thread', ro: 'Modele pe pânză' },
        slides: [
          { title: 'Pânza', say: 'Din ață se face pânză.', items: ['thread', 'sewing-needle'] },
          { title: 'Modele', say: 'Pe pânză desenăm modele colorate.', items: ['artist-palette', 'paintbrush'] },
          { title: 'Fă un model!', say: 'Alege culorile și fă un model frumos!', items: ['thread'] },
        ] },
      { title: 'Faraonul', game: { icon: 'crown', ro: 'Îmbracă faraonul' },
        slides: [
          { title: 'Demult', say: 'Demult, în Egipt, trăiau faraonii.', items: ['camel', 'sun'] },
          { title: 'Coroana', say: 'Faraonul purta o coroană strălucitoare.', items: ['crown'] },
          { title: 'Îmbracă faraonul!', say: 'Alege hainele faraonului!', items: ['crown', 'gem-stone'] },
        ] },
      { title: 'Cavalerul', game: { icon: 'shield', ro: 'Îmbracă cavalerul' },
        slides: [
          { title: 'Castelul', say: 'În castel trăia un cavaler curajos.', items: ['castle'] },
          { title: 'Scutul', say: 'Cavalerul are un scut și o sabie.', items: ['shield', 'crossed-swords'] },
          { title: 'Îmbracă cavalerul!', say: 'Ajută cavalerul să se îmbrace!', items: ['shield', 'horse'] },
        ] },
    ],
  },
  {
    n: 3, ro: 'Călătoria cu trenul', en: 'The train journey', icon: 'locomotive',
    palette: { sky1: '#bfe6ff', sky2: '#eef9ff', ground: '#7cc46b', main: '#2f7fe0', dark: '#174a8c' },
    song: { title: 'Cântecul trenului', tempo: 132, key: 57, seed: 37 },
    parts: [
      { title: 'Locomotiva', game: { icon: 'locomotive', ro: 'Cărbune și apă' },
        slides: [
          { title: 'Locomotiva', say: 'Locomotiva trage vagoanele.', items: ['locomotive'] },
          { title: 'Cărbune și apă', say: 'Ea are nevoie de cărbune și de apă.', items: ['rock', 'droplet'] },
          { title: 'Hai la drum!', say: 'Dă-i locomotivei cărbune și apă!', items: ['locomotive', 'fire'] },
        ] },
      { title: 'Fum și păsări', game: { icon: 'bird', ro: 'Fumul și păsările' },
        slides: [
          { title: 'Fumul', say: 'Trenul scoate nori de fum.', items: ['cloud', 'locomotive'] },
          { title: 'Păsările', say: 'Păsările zboară pe cer.', items: ['bird', 'bird'] },
          { title: 'Hai să ne jucăm!', say: 'Ai grijă de păsări!', items: ['bird', 'cloud'] },
        ] },
      { title: 'Vagonul', game: { icon: 'railway-car', ro: 'Plimbarea cu vagonul' },
        slides: [
          { title: 'Vagonul', say: 'Vagonul merge pe șine.', items: ['railway-car'] },
          { title: 'Pe deal', say: 'Urcăm dealul și coborâm la vale.', items: ['mountain', 'railway-car'] },
          { title: 'Ține-te bine!', say: 'Condu vagonul până la capăt!', items: ['railway-car'] },
        ] },
      { title: 'Roțile', game: { icon: 'wheel', ro: 'Sortează roțile' },
        slides: [
          { title: 'Roțile', say: 'Trenul are multe roți.', items: ['wheel', 'wheel'] },
          { title: 'Mare și mic', say: 'Unele roți sunt mari, altele sunt mici.', items: ['wheel', 'wheel'] },
          { title: 'Sortează roțile!', say: 'Pune fiecare roată la locul ei!', items: ['wheel'] },
        ] },
    ],
  },
  {
    n: 4, ro: 'În pădure', en: 'In the forest', icon: 'evergreen-tree',
    palette: { sky1: '#c9f2c7', sky2: '#f1fff0', ground: '#4caf50', main: '#2e9d4a', dark: '#17602b' },
    song: { title: 'Cântecul pădurii', tempo: 104, key: 64, seed: 41 },
    parts: [
      { title: 'Copacii', game: { icon: 'wood', ro: 'Buștenul' },
        slides: [
          { title: 'Copacii', say: 'În pădure sunt mulți copaci.', items: ['evergreen-tree', 'deciduous-tree'] },
          { title: 'Buștenul', say: 'Buștenul se rostogolește la vale.', items: ['wood'] },
          { title: 'Hai să ne jucăm!', say: 'Rostogolește buștenul!', items: ['wood', 'evergreen-tree'] },
        ] },
      { title: 'Animalele', game: { icon: 'basket', ro: 'Coșul' },
        slides: [
          { title: 'Animalele', say: 'În pădure trăiesc vulpea și ariciul.', items: ['fox', 'hedgehog'] },
          { title: 'Coșul', say: 'Ariciul strânge ciuperci în coș.', items: ['mushroom', 'basket'] },
          { title: 'Sus, tot mai sus!', say: 'Urcă cu coșul cât mai sus!', items: ['basket'] },
        ] },
      { title: 'Sperietoarea', game: { icon: 'bow-and-arrow', ro: 'Arcașul' },
        slides: [
          { title: 'Câmpul', say: 'La marginea pădurii este un câmp cu flori.', items: ['sunflower', 'tulip'] },
          { title: 'Arcul', say: 'Cu arcul tragem la țintă.', items: ['bow-and-arrow', 'bullseye'] },
          { title: 'Țintește!', say: 'Țintește cu grijă!', items: ['bullseye'] },
        ] },
      { title: 'La pescuit', game: { icon: 'fish', ro: 'Pescuitul' },
        slides: [
          { title: 'Lacul', say: 'În lac înoată pești.', items: ['fish', 'tropical-fish'] },
          { title: 'Undița', say: 'Cu undița prindem pești.', items: ['fishing-pole'] },
          { title: 'Prinde peștii!', say: 'Prinde cât mai mulți pești!', items: ['fish', 'fishing-pole'] },
        ] },
    ],
  },
  {
    n: 5, ro: 'Litere și numere', en: 'Letters and numbers', icon: 'input-latin-letters',
    palette: { sky1: '#e3d7ff', sky2: '#f8f4ff', ground: '#a78bfa', main: '#7c4ddb', dark: '#4a2590' },
    song: { title: 'Cântecul literelor', tempo: 116, key: 65, seed: 53 },
    parts: [
      { title: 'Literele', game: { icon: 'input-latin-letters', ro: 'Piramida de litere' },
        slides: [
          { title: 'A, B, C', say: 'A, B, C. Literele formează cuvinte.', items: ['input-latin-letters'] },
          { title: 'Cuvinte', say: 'Din litere scriem cuvântul măr.', items: ['red-apple', 'pencil'] },
          { title: 'Piramida', say: 'Construiește piramida de litere!', items: ['input-latin-letters'] },
        ] },
      { title: 'Ghicitori', game: { icon: 'red-question-mark', ro: 'Ghicitori' },
        slides: [
          { title: 'Ghicitori', say: 'Îți place să ghicești?', items: ['red-question-mark', 'thinking-face'] },
          { title: 'Ascultă!', say: 'Ascultă cu atenție întrebarea.', items: ['ear'] },
          { title: 'Ghicește!', say: 'Alege răspunsul bun!', items: ['red-question-mark'] },
        ] },
      { title: 'Idei', game: { icon: 'light-bulb', ro: 'Idei' },
        slides: [
          { title: 'O idee!', say: 'Uneori ne vine o idee bună.', items: ['light-bulb'] },
          { title: 'Gândim', say: 'Ne gândim și apoi alegem.', items: ['thinking-face', 'light-bulb'] },
          { title: 'Hai să ne jucăm!', say: 'Alege ideea cea bună!', items: ['light-bulb'] },
        ] },
      { title: 'Numerele', game: { icon: 'input-numbers', ro: 'Socotim cu lemne' },
        slides: [
          { title: '1, 2, 3', say: 'Unu, doi, trei. Numărăm împreună.', items: ['input-numbers'] },
          { title: 'Adunăm', say: 'Unu plus doi fac trei.', items: ['abacus', 'wood'] },
          { title: 'Socotim!', say: 'Adună bucățile de lemn!', items: ['wood', 'input-numbers'] },
        ] },
    ],
  },
  {
    n: 6, ro: 'Aventuri', en: 'Adventures', icon: 'world-map',
    palette: { sky1: '#c4f1ee', sky2: '#effffd', ground: '#2bb3a3', main: '#0f9b8e', dark: '#0b5f57' },
    song: { title: 'Cântecul aventurii', tempo: 126, key: 62, seed: 67 },
    parts: [
      { title: 'Vrăjitorul', game: { icon: 'person-mage', ro: 'Drumul vrăjitorului' },
        slides: [
          { title: 'Vrăjitorul', say: 'Un vrăjitor bun are o baghetă magică.', items: ['person-mage', 'magic-wand'] },
          { title: 'Drumul', say: 'El caută drumul spre castel.', items: ['castle'] },
          { title: 'Ajută-l!', say: 'Ajută vrăjitorul să găsească drumul!', items: ['person-mage', 'sparkles'] },
        ] },
      { title: 'Gheața', game: { icon: 'ice', ro: 'Spargem gheața' },
        slides: [
          { title: 'Iarna', say: 'Iarna apa îngheață.', items: ['snowflake', 'snowman'] },
          { title: 'Gheața', say: 'Gheața este rece și alunecoasă.', items: ['ice'] },
          { title: 'Sparge gheața!', say: 'Sparge gheața cu grijă!', items: ['ice', 'snowflake'] },
        ] },
      { title: 'Labirintul', game: { icon: 'world-map', ro: 'Labirintul' },
        slides: [
          { title: 'Harta', say: 'Pe hartă găsim drumul.', items: ['world-map', 'compass'] },
          { title: 'Labirintul', say: 'Labirintul are multe cărări.', items: ['compass'] },
          { title: 'Găsește ieșirea!', say: 'Găsește ieșirea din labirint!', items: ['world-map'] },
        ] },
    ],
  },
];

/**
 * Looked up directly by chapter number: numberWords.ro[1] is "unu" and numberWords.en[6] is "six".
 * Index 0 is a filler, because chapters count from 1. The lists reach as far as the six chapters
 * do, so a seventh chapter needs a word in both; without it the lookup gives undefined and that
 * word would be put into the spoken chapter name.
 */
export const numberWords = { ro: ['', 'unu', 'doi', 'trei', 'patru', 'cinci', 'șase'], en: ['', 'one', 'two', 'three', 'four', 'five', 'six'] };

// Spoken names of the menu items, by scene object name.
export function menuVoices() {
  // Keys double as file names: the content check looks for Resources/Voices/ro/intro.ogg because
  // of the key intro here. Renaming a key therefore means renaming its recording too, while
  // changing a text leaves the check satisfied with the old recording, since it looks at the
  // clip's length and not at the words.
  const ro = {
    intro: 'Filmul de început', contents: 'Cuprins', settings: 'Setări', magazine: 'Revista',
    site: 'Pagina noastră de internet', store: 'Magazinul de aplicații', folder: 'Resurse', close: 'Ieșire',
    play: 'Joacă', back: 'Înapoi', medie: 'Ușor', mare: 'Greu',
  };
  // Holds the same twelve keys as the Romanian map, kept in step by hand. The content check goes
  // through each language's own keys, so a name added to one map alone asks for a recording in
  // that language only. Add, rename or remove a key in both maps together.
  const en = {
    intro: 'The intro movie', contents: 'Contents', settings: 'Settings', magazine: 'Magazine',
    site: 'Our website', store: 'App store', folder: 'Resources', close: 'Exit',
    play: 'Play', back: 'Back', medie: 'Easy', mare: 'Hard',
  };
  // Chapter names are derived from the chapter list instead of being typed in twice, so a new
  // title there reaches both languages through its ro and en fields. With six chapters this adds
  // cap1 to cap6, bringing each map to 18 names. The key uses the chapter's n and not its place in
  // the array, so reordering the array changes no file name.
  for (const c of chapters) {
    // For chapter 1 this gives cap1: "Capitolul unu. Culori și forme." The number is written as a
    // word, and full stops divide the number from the title.
    ro[`cap${c.n}`] = `Capitolul ${numberWords.ro[c.n]}. ${c.ro}.`;
    // The English counterpart under the same key: chapter 1 becomes "Chapter one. Colours and
    // shapes." Only the menu name is translated; the lesson slides in the chapter list have a
    // single, Romanian text.
    en[`cap${c.n}`] = `Chapter ${numberWords.en[c.n]}. ${c.en}.`;
  }
  // Both maps are built anew on each call, so a caller that changes its result does not affect the
  // next one. The outer keys ro and en also serve as the folder names under Resources/Voices.
  return { ro, en };
}

/**
 * Entries have the same three fields as a lesson slide: title, say and items, with items naming
 * icons. Keep that shape when adding one, so that code able to handle a slide can handle an ending
 * as well. The texts are in Romanian only and mention no chapter or game, so an entry can follow
 * any of them.
 */
export const goodEnds = [
  { title: 'Bravo!', say: 'Bravo! Ai reușit!', items: ['trophy', 'glowing-star'] },
  { title: 'Super!', say: 'Super! Ești grozav!', items: ['star-struck', 'party-popper'] },
  { title: 'Felicitări!', say: 'Felicitări! Ai câștigat!', items: ['1st-place-medal', 'confetti-ball'] },
  { title: 'Minunat!', say: 'Minunat! Ce bine ai lucrat!', items: ['smiling-face-with-hearts', 'sparkles'] },
];

/**
 * Same shape as goodEnds but one entry shorter, so an index has to be bounded by this list's own
 * length: index 3 is valid in goodEnds and undefined here. The wording encourages another try and
 * does not say what went wrong, which lets one text serve different games. Icons may repeat
 * between entries, as owl does.
 */
export const badEnds = [
  { title: 'Mai încearcă!', say: 'Nu-i nimic. Mai încearcă o dată!', items: ['owl', 'red-heart'] },
  { title: 'Data viitoare!', say: 'Aproape! Data viitoare va fi mai bine.', items: ['hugging-face', 'four-leaf-clover'] },
  { title: 'Hai din nou!', say: 'Hai să încercăm din nou, împreună!', items: ['owl', 'thumbs-up'] },
];
