// The memory game's cards (chapter 1, game 2): twenty pairs of pictures that belong together, each picture
// with its spoken Romanian name. Card n and card n + 1 (n even) are a pair.
export const memoryPairs = [
  [['dog', 'câine'], ['bone', 'os']],
  [['honeybee', 'albină'], ['honey-pot', 'miere']],
  [['rabbit', 'iepure'], ['carrot', 'morcov']],
  [['monkey', 'maimuță'], ['banana', 'banană']],
  [['cow', 'vacă'], ['glass-of-milk', 'lapte']],
  [['chicken', 'găină'], ['egg', 'ou']],
  [['mouse', 'șoarece'], ['cheese-wedge', 'brânză']],
  [['key', 'cheie'], ['locked', 'lacăt']],
  [['pencil', 'creion'], ['notebook', 'caiet']],
  [['sun', 'soare'], ['crescent-moon', 'lună']],
  [['umbrella', 'umbrelă'], ['cloud-with-rain', 'ploaie']],
  [['toothbrush', 'periuță de dinți'], ['tooth', 'dinte']],
  [['soccer-ball', 'minge'], ['goal-net', 'poartă']],
  [['bread', 'pâine'], ['butter', 'unt']],
  [['fire', 'foc'], ['fire-engine', 'mașină de pompieri']],
  [['snowman', 'om de zăpadă'], ['snowflake', 'fulg de nea']],
  [['spider', 'păianjen'], ['spider-web', 'pânză de păianjen']],
  [['bird', 'pasăre'], ['nest-with-eggs', 'cuib']],
  [['fish', 'pește'], ['fishing-pole', 'undiță']],
  [['baby', 'bebeluș'], ['baby-bottle', 'biberon']],
];

// Flat list: index = picture number.
export const memoryCards = memoryPairs.flat().map(([icon, name]) => ({ icon, name }));
